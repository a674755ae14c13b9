
namespace TrioTale.Services;

/// <summary>Platform SDK hooks. On this platform only the frame-rate sampler exists, and it is switched off at boot.</summary>
public sealed class SDKManager : SingletonObject<SDKManager>
{
    public bool IsFrameRateSampling { get; private set; } = true;

    public void InitSDK()
    {
        IsFrameRateSampling = false;
    }
}
