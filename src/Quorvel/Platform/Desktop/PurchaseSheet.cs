using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;

using Quorvel.Ui;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// The desktop store's payment sheet over the game: product name and price with Buy and Cancel. Buy shows a short
/// processing animation and then the outcome; Cancel and the back key close it unpaid. Runs on real time.
/// </summary>
public sealed class PurchaseSheet : ServiceOverlay<bool>
{
    /// <summary>Setting: the product's name.</summary>
    public Text? titleText;

    /// <summary>Setting: the product's price.</summary>
    public Text? priceText;

    /// <summary>Setting: the product's picture.</summary>
    public Image? icon;

    /// <summary>Setting: the Buy button.</summary>
    public Button? buyButton;

    /// <summary>Setting: the Cancel button.</summary>
    public Button? cancelButton;

    /// <summary>Setting: what shows before the player chose (the two buttons).</summary>
    public GameObject? choicePanel;

    /// <summary>Setting: what shows while the payment is processed.</summary>
    public GameObject? processingPanel;

    /// <summary>Setting: the turning processing mark.</summary>
    public RectTransform? spinner;

    /// <summary>Setting: what shows once the payment went through or was declined.</summary>
    public GameObject? resultPanel;

    /// <summary>Setting: the outcome's text.</summary>
    public Text? resultText;

    /// <summary>Setting: the outcome's mark.</summary>
    public Image? resultIcon;

    /// <summary>Setting: the mark of a payment that went through.</summary>
    public Sprite? doneSprite;

    /// <summary>Setting: the mark of a declined payment.</summary>
    public Sprite? declinedSprite;

    /// <summary>Setting: seconds the processing animation runs.</summary>
    public float processingTime = 1.2f;

    /// <summary>Setting: seconds the outcome shows before the sheet closes.</summary>
    public float resultShowFor = 1f;

    private bool _failing;
    private float _clock;

    /// <summary>Where the sheet is.</summary>
    public enum Stage
    {
        /// <summary>Waiting for Buy or Cancel.</summary>
        Choosing,

        /// <summary>The payment is being processed.</summary>
        Processing,

        /// <summary>The outcome shows.</summary>
        Result,
    }

    /// <summary>Where the sheet is now.</summary>
    public Stage Current { get; private set; }

    /// <summary>Whether the payment went through (valid in <see cref="Stage.Result"/>).</summary>
    public bool Paid { get; private set; }

    /// <summary>Fills the sheet for a product at a price; <paramref name="ended"/> gets whether it was paid.</summary>
    internal void Begin(StoreProduct product, string price, bool failing, Action<bool> ended)
    {
        _failing = failing;
        ReportTo(ended);
        Show(titleText, product.title);
        if (priceText is not null) priceText.SetLocalizedText(price);
        if (icon is not null && product.icon.Length > 0) icon.sprite = World.Content.TryLoad<Sprite>(product.icon) ?? icon.sprite;
        Enter(Stage.Choosing);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        buyButton?.onClick.AddListener(OnBuy);
        cancelButton?.onClick.AddListener(OnCancel);
    }

    /// <summary>Buy: processes the payment.</summary>
    public void OnBuy()
    {
        if (Current == Stage.Choosing) Enter(Stage.Processing);
    }

    /// <summary>Cancel: closes the sheet unpaid.</summary>
    public void OnCancel()
    {
        if (Current == Stage.Choosing) End(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (World.Input.BackPressed) OnCancel();
        var dt = World.Time.UnscaledDeltaTime;
        _clock += dt;
        switch (Current)
        {
            case Stage.Processing:
                if (spinner is not null) spinner.Transform.LocalRotation -= 360f * dt;
                if (_clock >= processingTime)
                {
                    Paid = !_failing;
                    Enter(Stage.Result);
                }
                break;
            case Stage.Result when _clock >= resultShowFor:
                End(Paid);
                break;
        }
    }

    private void Enter(Stage stage)
    {
        Current = stage;
        _clock = 0;
        choicePanel?.SetActive(stage == Stage.Choosing);
        processingPanel?.SetActive(stage == Stage.Processing);
        resultPanel?.SetActive(stage == Stage.Result);
        if (stage != Stage.Result) return;
        Show(resultText, Paid ? "store_payment_done" : "store_payment_declined");
        if (resultIcon is not null) resultIcon.sprite = Paid ? doneSprite : declinedSprite;
    }
}
