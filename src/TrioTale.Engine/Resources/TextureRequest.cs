using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.Resources;

/// <summary>
/// A texture on its way in (<see cref="ResourceLibrary.RequestTexture"/>): the file is read and decoded on a
/// worker thread, and the first <see cref="TryFinish"/> after that, on the game's thread, uploads it. A
/// loading step polls it once a frame instead of decoding a large picture inside one frame.
/// </summary>
public sealed class TextureRequest
{
    private readonly ResourceLibrary m_Library;
    private Task<DecodedPicture?>? m_Decoding;
    private ITexture? m_Texture;

    internal TextureRequest(ResourceLibrary library, string name, Task<DecodedPicture?>? decoding, ITexture? done)
    {
        m_Library = library;
        Name = name;
        m_Decoding = decoding;
        m_Texture = done;
        IsDone = decoding == null;
    }

    public string Name { get; }

    /// <summary>True once the texture is in the library's cache (or known to be missing).</summary>
    public bool IsDone { get; private set; }

    /// <summary>The texture once done (null for a missing or broken picture).</summary>
    public ITexture? Texture => m_Texture;

    /// <summary>True when the worker has decoded the picture (or failed): <see cref="TryFinish"/> will not wait.</summary>
    public bool IsDecoded => m_Decoding == null || m_Decoding.IsCompleted;

    /// <summary>Uploads the picture when its decoding is over; true when the request is done. Call on the game's thread.</summary>
    public bool TryFinish()
    {
        if (IsDone)
        {
            return true;
        }
        if (!IsDecoded)
        {
            return false;
        }
        Finish();
        return true;
    }

    /// <summary>Waits for the decoding if it is still running and uploads the picture (the synchronous way in).</summary>
    public ITexture? Finish()
    {
        if (IsDone)
        {
            return m_Texture;
        }
        Task<DecodedPicture?> decoding = m_Decoding!;
        DecodedPicture? picture = null;
        try
        {
            picture = decoding.GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            Log.Error("Cannot decode picture " + Name + ": " + ex.Message);
        }
        m_Decoding = null;
        m_Texture = m_Library.CompleteRequest(this, picture);
        IsDone = true;
        return m_Texture;
    }
}
