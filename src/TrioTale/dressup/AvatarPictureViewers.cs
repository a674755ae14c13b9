namespace TrioTale.Dressup;

/// <summary>
/// Who is showing the live picture of the heroine in this run: the picture follows her pose only
/// while someone shows it (drawing the avatar a second time into its texture every frame costs as much
/// as the rest of the dress scene); otherwise only changes of her look are drawn.
/// </summary>
public sealed class AvatarPictureViewers
{
    public int Count { get; internal set; }

    /// <summary>The dress scene's picture, while it is up.</summary>
    internal AvatarPicture? Picture { get; set; }
}
