namespace TrioTale.Ui;

// Stand-in: does nothing yet. Replaced when its own feature lands.
public sealed class ImageNumber : TrioTale.Engine.Component
{
    public int Number { get; private set; }

    public void SetNumber(int number) => Number = number;
}
