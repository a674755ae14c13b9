namespace TrioTale.Engine.MonoGame;

/// <summary>A sound decoded to 16-bit PCM, ready to become an effect.</summary>
internal readonly record struct DecodedPcm(byte[] Pcm, int Rate, int Channels);
