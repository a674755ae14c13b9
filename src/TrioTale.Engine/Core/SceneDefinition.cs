namespace TrioTale.Engine;

/// <summary>A scene in the build list: its name and the builder that fills a fresh scene with nodes.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<Scene> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public Action<Scene> Build { get; }
}
