using Microsoft.Xna.Framework.Graphics;

namespace TrioTale.Engine.MonoGame;

/// <summary>GPU work the graphics ask of the renderer when a page moves to a taller texture.</summary>
public interface IPageCopier
{
    /// <summary>Fills the texture with clear pixels.</summary>
    void Clear(RenderTarget2D texture);

    /// <summary>Copies the top <paramref name="rows"/> rows of <paramref name="from"/> into the same place of <paramref name="to"/>, pixel for pixel.</summary>
    void CopyRows(Texture2D from, RenderTarget2D to, int rows);
}
