/*
 * One text recorded by RecordingRenderer; PixelSize already has the draw scale multiplied in.
 */
using System.Numerics;

namespace TrioTale.Engine.Headless;

public readonly record struct DrawnText(string Text, Vector2 Position, float PixelSize, Color Color);
