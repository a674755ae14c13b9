namespace TrioTale.Story;

/// <summary>Whether the pictures the story tables name are shipped (the table check asks; any may say yes to all).</summary>
public interface IStoryPictures
{
    bool HasHead(string name);

    bool HasBackground(string name);

    bool HasQuestIcon(string name);
}
