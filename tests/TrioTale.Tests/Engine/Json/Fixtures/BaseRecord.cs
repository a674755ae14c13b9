/*
 * Supplies inherited fields, declared B before A so that sorting would show.
 */
namespace TrioTale.Tests.Engine.Json.Fixtures;

public class BaseRecord
{
    public int BaseB;
    public string? BaseA;
}
