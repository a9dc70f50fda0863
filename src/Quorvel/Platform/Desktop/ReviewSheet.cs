using Quorvel.Engine.Rendering;
using Quorvel.Engine.UI;

using Quorvel.Ui;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// The desktop's rating prompt: five stars to tap, then Submit; "Not now" (or the back key) closes it unanswered.
/// </summary>
public sealed class ReviewSheet : ServiceOverlay<int>
{
    /// <summary>Setting: the five star buttons, left to right.</summary>
    public Button[] stars = [];

    /// <summary>Setting: picture of a chosen star.</summary>
    public Sprite? starOn;

    /// <summary>Setting: picture of a star not chosen.</summary>
    public Sprite? starOff;

    /// <summary>Setting: sends the rating (usable once a star is chosen).</summary>
    public Button? submitButton;

    /// <summary>Setting: closes the prompt unanswered.</summary>
    public Button? notNowButton;

    /// <summary>Stars chosen so far (0: none).</summary>
    public int Chosen { get; private set; }

    /// <summary>Sets whom to tell the answer (0 for "not now").</summary>
    internal void Begin(Action<int> ended) => ReportTo(ended);

    /// <inheritdoc />
    protected override void Start()
    {
        for (var i = 0; i < stars.Length; i++)
        {
            var count = i + 1;
            stars[i].onClick.AddListener(() => Choose(count));
        }
        submitButton?.onClick.AddListener(Submit);
        notNowButton?.onClick.AddListener(() => End(0));
        Choose(0);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (World.Input.BackPressed) End(0);
    }

    /// <summary>Marks the first <paramref name="count"/> stars.</summary>
    public void Choose(int count)
    {
        Chosen = Math.Clamp(count, 0, stars.Length);
        for (var i = 0; i < stars.Length; i++)
            if (stars[i].GetComponent<Image>() is { } image) image.sprite = i < Chosen ? starOn : starOff;
        if (submitButton is not null) submitButton.interactable = Chosen > 0;
    }

    /// <summary>Sends the chosen rating.</summary>
    public void Submit()
    {
        if (Chosen > 0) End(Chosen);
    }
}
