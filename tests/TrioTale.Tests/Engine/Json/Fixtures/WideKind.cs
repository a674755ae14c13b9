/*
 * Provides enum values outside the int range, backed by long.
 */
namespace TrioTale.Tests.Engine.Json.Fixtures;

public enum WideKind : long
{
    Low = -5000000000,
    High = 5000000000,
}
