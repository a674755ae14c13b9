/*
 * Copies _textSpacing into the CharacterSpacing of the Text on the same node, on enabling and
 * again in LateUpdate, so a changed value takes effect without a call. Disabling sets the spacing
 * back to 0.
 */
using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>Spreads the letters of a text: the k-th character of each line moves right by k × the spacing.</summary>
public sealed class TextSpacing : Component
{
    public float _textSpacing = 1f;
    /// <summary>
    /// Keeps a missing Text from being logged again on each frame.
    /// </summary>
    private bool m_Warned;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    protected override void OnDisable()
    {
        Text? text = Node.GetComponent<Text>();
        if (text != null)
        {
            text.CharacterSpacing = 0f;
        }
    }

    private void Apply()
    {
        Text? text = Node.GetComponent<Text>();
        if (text == null)
        {
            if (!m_Warned)
            {
                m_Warned = true;
                Log.Error("Missing Text component");
            }
            return;
        }
        if (text.CharacterSpacing != _textSpacing)
        {
            text.CharacterSpacing = _textSpacing;
        }
    }
}
