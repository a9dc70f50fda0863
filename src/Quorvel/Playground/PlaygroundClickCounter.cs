using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Playground;

/// <summary>Counts the clicks of the button on its object and shows the count in a label.</summary>
public sealed class PlaygroundClickCounter : Component
{
    /// <summary>The label to write into.</summary>
    public Text? label;

    /// <summary>Text before the count.</summary>
    public string prefix = "Clicks: ";

    /// <summary>Clicks so far.</summary>
    public int count;

    /// <inheritdoc />
    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(() =>
        {
            count++;
            Show();
        });
        Show();
    }

    private void Show()
    {
        if (label is not null) label.text = prefix + count;
    }
}
