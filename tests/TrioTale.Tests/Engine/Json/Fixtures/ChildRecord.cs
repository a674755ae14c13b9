/*
 * Serves as the small nested record inside other fixtures and collections.
 */
namespace TrioTale.Tests.Engine.Json.Fixtures;

public class ChildRecord
{
    public string? Id;
    public int Count;
}
