/*
 * Provides a value-type record, whose field can never be null.
 */
namespace TrioTale.Tests.Engine.Json.Fixtures;

public struct PointStruct
{
    public int X;
    public int Y;
}
