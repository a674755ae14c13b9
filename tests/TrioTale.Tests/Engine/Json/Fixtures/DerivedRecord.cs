/*
 * Adds one field to those inherited, for checking base-first output.
 */
namespace TrioTale.Tests.Engine.Json.Fixtures;

public class DerivedRecord : BaseRecord
{
    public int Derived;
}
