namespace TrioTale.Engine.Rendering;

/// <summary>Creates the backend's textures and fonts.</summary>
public interface IGraphics
{
    /// <summary>Decodes an image file (PNG, JPEG). Returns null and logs when it cannot be read.</summary>
    ITexture? LoadTexture(byte[] fileBytes, string name);

    /// <summary>
    /// Makes a texture from straight-alpha pixels, row by row from the top; each pixel packs red in
    /// the lowest byte: r | g &lt;&lt; 8 | b &lt;&lt; 16 | a &lt;&lt; 24.
    /// </summary>
    ITexture CreateTexture(int width, int height, uint[] rgbaPixels, string name);

    /// <summary>
    /// Decodes an image file into pixels (for packing into an atlas) without making a texture.
    /// Returns null and logs when it cannot be read; backends that cannot decode return null.
    /// </summary>
    PixelImage? DecodePixels(byte[] fileBytes, string name) => null;

    /// <summary>
    /// Decodes an image file into premultiplied pixels without touching the GPU, so it may run on a
    /// worker thread. Null when the backend does not decode this way (callers then use
    /// <see cref="LoadTexture"/>) or the file cannot be read (logged).
    /// </summary>
    DecodedPicture? DecodePicture(byte[] fileBytes, string name) => null;

    /// <summary>True when <see cref="DecodePicture"/> and <see cref="UploadPicture"/> work (decoding apart from uploading).</summary>
    bool CanDecodePictures => false;

    /// <summary>Makes the texture of a decoded picture on the graphics thread and releases its pixels.</summary>
    ITexture? UploadPicture(DecodedPicture picture)
    {
        picture.Release();
        return null;
    }

    /// <summary>
    /// Loads a layer picture (one of a stack sharing one canvas, such as the heroine's) cut to its visible
    /// part; <paramref name="trim"/> tells where that part sat. Layer pictures share pages of their own, so a
    /// stack drawn in a row goes out in one draw call. Backends that cannot look at pixels load it whole.
    /// </summary>
    ITexture? LoadLayerTexture(byte[] fileBytes, string name, out LayerTrim trim)
    {
        ITexture? tex = LoadTexture(fileBytes, name);
        trim = tex == null ? default : LayerTrim.Whole(tex.Width, tex.Height);
        return tex;
    }

    /// <summary>Uploads a layer picture already cut (<see cref="PictureTrim.Cut"/>) and releases its pixels.</summary>
    ITexture? UploadLayerPicture(DecodedPicture picture) => UploadPicture(picture);

    /// <summary>Loads a TrueType font. Returns null and logs when it cannot be read.</summary>
    IFont? LoadFont(byte[] ttfBytes, string name);

    /// <summary>Bytes of the textures this backend holds now (pages, pictures, targets, glyph pages); 0 when it does not count them.</summary>
    long TextureBytes => 0;

    /// <summary>A texture that cameras can draw into (a live picture). Null when the backend has none.</summary>
    ITexture? CreateRenderTarget(int width, int height, string name) => null;

    /// <summary>
    /// Writes what a render target holds to a PNG file (its clear parts stay clear). False, and a logged
    /// error, when it cannot (not a target of this backend, or the file cannot be written).
    /// </summary>
    bool SaveRenderTarget(ITexture target, string path) => false;
}
