/*
 * Tells whether a head, background or quest icon is present by building a resource path from the
 * bare name and asking the library; a picture's absence is a plain false.
 */
using TrioTale.Engine.Resources;

namespace TrioTale.Story;

/// <summary>The story's pictures in the shipped resources: heads, dialogue backgrounds and quest icons.</summary>
public sealed class ResourceStoryPictures : IStoryPictures
{
    private readonly ResourceLibrary m_Resources;

    public ResourceStoryPictures(ResourceLibrary resources)
    {
        m_Resources = resources;
    }

    public bool HasHead(string name) => m_Resources.Exists(StoryArt.HEADS_FOLDER + "/" + name + ".png");

    public bool HasBackground(string name)
    {
        // Folder and file both take the lower-cased name, so "Park" becomes ".../park/park.png".
        string lower = name.ToLowerInvariant();
        return m_Resources.Exists(Constants.AssetsBundlePath.Replace('\\', '/') + "/" + Constants.BundleFolder_Background + "/" + lower + "/" + lower + ".png");
    }

    public bool HasQuestIcon(string name) => m_Resources.Exists(StoryArt.QUEST_ICONS_FOLDER + "/" + name + ".png");
}
