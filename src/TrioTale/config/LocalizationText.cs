using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Config;

/// <summary>
/// Sits beside a <see cref="Engine.UI.Text"/> that shows a localized text and carries the designer's
/// two settings. Neither changes what is shown: the panel sets the text itself from
/// <see cref="LocalizationManager.GetText"/>.
/// </summary>
public sealed class LocalizationText : Component
{
    public LocalizationTextType TextType { get; set; }

    public string LocalizationKey { get; set; } = string.Empty;

    /// <summary>The text component on the same node, or null.</summary>
    public Text? Label => GetComponent<Text>();
}
