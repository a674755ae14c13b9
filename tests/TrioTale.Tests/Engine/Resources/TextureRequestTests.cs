/*
 * Checks how a ResourceLibrary serves textures that are requested before they are used. The tests
 * put a library over a temp folder with two tiny files and plug in a graphics backend, usually a
 * fake that counts calls and records thread ids. With DecodeOnWorker set and a backend that can
 * decode separately, a request stays pending until TryFinish or LoadTexture on the test's thread
 * completes it; otherwise it is done on return. A test opens the fake's gate before it waits for a
 * decode, or the worker sits in DecodePicture until its timeout.
 */
using TrioTale.Engine.Headless;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Resources;

namespace TrioTale.Tests.EngineResources;

/// <summary>Textures asked for ahead: decoded on a worker, uploaded on the asking thread when polled.</summary>
public sealed class TextureRequestTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("triotale-req").FullName;

    public TextureRequestTests()
    {
        // a PNG's signature and header (2x1) are all the headless graphics read
        File.WriteAllBytes(Path.Combine(m_Folder, "big.png"), new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 2, 0, 0, 0, 1 });
        // These bytes are no picture, which doesn't matter: the gated fake ignores file content,
        // so the file only has to exist.
        File.WriteAllBytes(Path.Combine(m_Folder, "other.png"), new byte[] { 4, 5, 6 });
    }

    public void Dispose() => Directory.Delete(m_Folder, true);

    /// <summary>Decodes only when the test opens the gate; records the threads it was called on.</summary>
    private sealed class GatedGraphics : IGraphics
    {
        /// <summary>
        /// Starts closed, so a test can look at a request while its decode is certainly unfinished.
        /// </summary>
        public readonly ManualResetEventSlim Gate = new(false);
        public int DecodeThread = -1;
        /// <summary>
        /// A list rather than one id, so its length also tells how often an upload ran.
        /// </summary>
        public readonly List<int> UploadThreads = new();
        /// <summary>
        /// Counts uses of the one-step load; zero shows that a texture came through DecodePicture
        /// and UploadPicture instead.
        /// </summary>
        public int Loads;
        public bool FailDecode;

        public bool CanDecodePictures => true;

        public DecodedPicture? DecodePicture(byte[] fileBytes, string name)
        {
            DecodeThread = Environment.CurrentManagedThreadId;
            // The timeout keeps a worker from hanging for good when a test fails before opening
            // the gate. Its result is ignored, so decoding simply goes on after 20 seconds.
            Gate.Wait(TimeSpan.FromSeconds(20));
            return FailDecode ? null : DecodedPicture.Allocate(name, 2, 1);
        }

        public ITexture? UploadPicture(DecodedPicture picture)
        {
            UploadThreads.Add(Environment.CurrentManagedThreadId);
            var tex = new HeadlessTexture(picture.Name, picture.Width, picture.Height);
            // Released only after the name and size were copied into the texture.
            picture.Release();
            return tex;
        }

        public ITexture? LoadTexture(byte[] fileBytes, string name)
        {
            Loads++;
            // 1x1 here against 2x1 from DecodePicture, so the width reveals which route made a
            // texture.
            return new HeadlessTexture(name, 1, 1);
        }

        public ITexture CreateTexture(int width, int height, uint[] rgbaPixels, string name) => new HeadlessTexture(name, width, height);

        public IFont? LoadFont(byte[] ttfBytes, string name) => null;
    }

    [Fact]
    public void A_request_waits_for_its_worker_and_uploads_on_the_polling_thread_once()
    {
        var graphics = new GatedGraphics();
        var library = new ResourceLibrary(m_Folder) { Graphics = graphics, DecodeOnWorker = true };
        TextureRequest request = library.RequestTexture("big.png");
        // Asking again while the decode is pending must give the same request, not start a second
        // one.
        Assert.Same(request, library.RequestTexture("big.png"));
        // The gate is still shut, so each poll has to return false without blocking or uploading.
        for (int i = 0; i < 5; i++)
        {
            Assert.False(request.TryFinish());
        }
        Assert.Empty(graphics.UploadThreads);
        graphics.Gate.Set();
        // IsDecoded turns true without any poll, so the TryFinish below has to do the upload in a
        // single call.
        Assert.True(SpinWait.SpinUntil(() => request.IsDecoded, TimeSpan.FromSeconds(20)));
        Assert.True(request.TryFinish());
        Assert.NotEqual(Environment.CurrentManagedThreadId, graphics.DecodeThread);
        // Comparing the whole list checks the thread and the count together: exactly one upload,
        // made here.
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, graphics.UploadThreads);
        Assert.Equal(2, request.Texture!.Width);
        // the cache holds it now: later loads and requests give the same texture and upload nothing more
        Assert.Same(request.Texture, library.LoadTexture("big.png"));
        TextureRequest again = library.RequestTexture("big.png");
        Assert.True(again.IsDone);
        Assert.Same(request.Texture, again.Texture);
        Assert.Single(graphics.UploadThreads);
        Assert.Equal(0, graphics.Loads);
    }

    [Fact]
    public void Loading_a_name_in_flight_waits_for_it_instead_of_decoding_twice()
    {
        var graphics = new GatedGraphics();
        var library = new ResourceLibrary(m_Folder) { Graphics = graphics, DecodeOnWorker = true };
        TextureRequest request = library.RequestTexture("big.png");
        // The gate has to open first, because LoadTexture blocks this very thread until the decode
        // ends.
        graphics.Gate.Set();
        ITexture? tex = library.LoadTexture("big.png");
        Assert.NotNull(tex);
        // Nobody called TryFinish; LoadTexture itself completed the pending request.
        Assert.True(request.IsDone);
        Assert.Same(tex, request.Texture);
        Assert.Single(graphics.UploadThreads);
        Assert.Equal(0, graphics.Loads);
    }

    [Theory]
    [InlineData(false, true, "big.png")]   // runs without a window load at once, frame for frame the same
    [InlineData(true, true, "missing.png")] // a missing file is known at once
    [InlineData(true, false, "big.png")]    // a backend that cannot decode apart from uploading
    public void Otherwise_a_request_is_done_at_once(bool onWorker, bool canDecode, string name)
    {
        // The gate stays shut here, so the first case finishes promptly only if the library avoids
        // DecodePicture.
        IGraphics graphics = canDecode ? new GatedGraphics() : new HeadlessGraphics();
        var library = new ResourceLibrary(m_Folder) { Graphics = graphics, DecodeOnWorker = onWorker };
        TextureRequest request = library.RequestTexture(name);
        Assert.True(request.IsDone);
        Assert.Equal(name != "missing.png", request.Texture != null);
        // For the missing file both sides are null, which Assert.Same accepts.
        Assert.Same(request.Texture, library.LoadTexture(name));
    }

    [Fact]
    public void A_picture_that_fails_to_decode_is_done_without_a_texture_and_stays_so()
    {
        var graphics = new GatedGraphics { FailDecode = true };
        graphics.Gate.Set();
        var library = new ResourceLibrary(m_Folder) { Graphics = graphics, DecodeOnWorker = true };
        TextureRequest request = library.RequestTexture("big.png");
        // TryFinish returning true means finished, not succeeded; a failure shows only as a null
        // Texture.
        Assert.True(SpinWait.SpinUntil(() => request.TryFinish(), TimeSpan.FromSeconds(20)));
        Assert.Null(request.Texture);
        // The failure is remembered. A fallback to the backend's one-step load would return a 1x1
        // texture and raise Loads to 1.
        Assert.Null(library.LoadTexture("big.png"));
        Assert.Empty(graphics.UploadThreads);
        Assert.Equal(0, graphics.Loads);
        // FailDecode still holds, so only the request object is checked, not its texture.
        Assert.NotNull(library.RequestTexture("other.png"));
    }
}
