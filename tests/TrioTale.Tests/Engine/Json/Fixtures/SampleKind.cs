/*
 * Provides an int-backed enum with a gap before its largest value.
 */
namespace TrioTale.Tests.Engine.Json.Fixtures;

public enum SampleKind
{
    None = 0,
    First = 1,
    Second = 2,
    Big = 1000,
}
