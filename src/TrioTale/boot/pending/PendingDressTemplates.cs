namespace TrioTale.Dressup;

// Stand-in: registers the stand-in ornament panel's template until the dress-up panels land.
public static class PendingDressTemplates
{
    public static void RegisterAll() =>
        TrioTale.Services.AssetBundle.RegisterTemplate(TrioTale.Story.StoryPanelTemplates.DramaBundle, nameof(ChangeOrnamentPanel), ChangeOrnamentPanel.Build);
}
