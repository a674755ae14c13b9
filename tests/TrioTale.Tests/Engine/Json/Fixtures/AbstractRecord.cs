/*
 * Declares a record type that cannot itself be instantiated.
 */
namespace TrioTale.Tests.Engine.Json.Fixtures;

public abstract class AbstractRecord
{
    public int Value;
}
