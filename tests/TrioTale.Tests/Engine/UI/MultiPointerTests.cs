/*
 * Checks that presses are tracked per pointer, so fingers that overlap in time don't disturb each
 * other. TwoButtons lays out two clickable images and returns their centres in screen pixels; Send
 * queues an input, and it is handled when the world steps. The clicks land in the shared journal,
 * whose order is compared as well.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Input;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Tests.EngineCore;

namespace TrioTale.Tests.EngineUI;

/// <summary>Overlapping touches each keep their own press.</summary>
public class MultiPointerTests
{
    private readonly TestWorld m_World = new();
    private readonly List<string> m_Journal = new();

    /// <summary>
    /// The buttons span -400 to -200 and 200 to 400, so neither point can hit the other one. The
    /// step comes before the conversion because the canvas has to be laid out at its scale first.
    /// </summary>
    private (Canvas canvas, Vector2 a, Vector2 b) TwoButtons()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Image left = UiBuilder.Image(canvas.Node, "A", new Vector2(200, 200));
        left.Node.Rect!.AnchoredPosition = new Vector2(-300, 0);
        Image right = UiBuilder.Image(canvas.Node, "B", new Vector2(200, 200));
        right.Node.Rect!.AnchoredPosition = new Vector2(300, 0);
        left.Node.AttachComponent(new Clicker { Journal = m_Journal });
        right.Node.AttachComponent(new Clicker { Journal = m_Journal });
        m_World.Step();
        Screen s = m_World.Engine.Screen;
        return (canvas, canvas.CanvasToScreenPoint(new Vector2(-300, 0), s), canvas.CanvasToScreenPoint(new Vector2(300, 0), s));
    }

    private void Send(PointerPhase phase, Vector2 at, int pointer)
    {
        m_World.Engine.Input.Enqueue(new PointerInput(phase, at.X, at.Y, pointer));
    }

    public static TheoryData<string, string[]> Orders => new()
    {
        // down A, down B, up A, up B: both click
        { "dA dB uA uB", new[] { "A.click", "B.click" } },
        // nested: down A, down B, up B, up A
        { "dA dB uB uA", new[] { "B.click", "A.click" } },
        // one pointer as before: down and up on A
        { "dA uA", new[] { "A.click" } },
        // a finger lifted over the other button clicks nothing
        { "dA uA@B", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void EveryPointerClicksWhatItPressed(string script, string[] clicks)
    {
        (_, Vector2 a, Vector2 b) = TwoButtons();
        foreach (string step in script.Split(' '))
        {
            PointerPhase phase = step[0] == 'd' ? PointerPhase.Down : PointerPhase.Up;
            int pointer = step[1] == 'A' ? 1 : 2;
            Vector2 at = step.EndsWith("@B", StringComparison.Ordinal) ? b : step[1] == 'A' ? a : b;
            Send(phase, at, pointer);
            m_World.Step();
        }
        // Only clicks are compared; other entries in the journal are left out.
        Assert.Equal(clicks, m_Journal.FindAll(l => l.EndsWith(".click", StringComparison.Ordinal)));
    }

    [Fact]
    public void APointerIsDownWhileAnyFingerIs()
    {
        (_, Vector2 a, Vector2 b) = TwoButtons();
        // The three inputs are handled in one step: pointer 1 has gone up again, but pointer 2
        // still holds the state down.
        Send(PointerPhase.Down, a, 1);
        Send(PointerPhase.Down, b, 2);
        Send(PointerPhase.Up, a, 1);
        m_World.Step();
        Assert.True(m_World.Engine.Input.IsPointerDown);
        Send(PointerPhase.Up, b, 2);
        m_World.Step();
        Assert.False(m_World.Engine.Input.IsPointerDown);
    }
}
