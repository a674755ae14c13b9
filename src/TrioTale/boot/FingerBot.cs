using TrioTale.Engine;

namespace TrioTale.Boot;

/// <summary>
/// What the level bot and the story bot share as frame components: each frame they read the screen and
/// plan a tap, and that work is theirs, not the game's, so its bytes are counted apart from the frame's.
/// </summary>
public abstract class FingerBot : Component
{
    protected sealed override void Update()
    {
        Engine.Stats.BeginApart();
        try
        {
            Play();
        }
        finally
        {
            Engine.Stats.EndApart();
        }
    }

    /// <summary>One frame of the bot's play.</summary>
    protected abstract void Play();
}
