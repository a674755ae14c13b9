/*
 * Mixes three public instance fields with static, private and property members that must stay out
 * of the JSON.
 */
namespace TrioTale.Tests.Engine.Json.Fixtures;

/// <summary>Fields deliberately out of alphabetical order.</summary>
public class OrderRecord
{
    public int Zeta;
    public string? Alpha;
    public float Mid;
    public static int Ignored = 7;
    private int m_Hidden = 3;

    public int Hidden => m_Hidden;

    public int AutoProperty { get; set; } = 9;
}
