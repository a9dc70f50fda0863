using Quorvel.Core;
using Quorvel.Engine.UI;

namespace Quorvel.Ui;

/// <summary>
/// The desktop's question before the game ends by the player's hand (a phone's back key on the home screen leaves
/// the app; a window asks first): a title, a line, No and Yes. Yes ends the game after the frame; No, or the back
/// key, closes the question.
/// </summary>
public sealed class QuitQuestion : ServiceOverlay<bool>
{
    /// <summary>Resource path of the question's template.</summary>
    public const string TemplatePath = "Prefabs/Services/QuitQuestion";

    /// <summary>Setting: the title ("Quit?").</summary>
    public Text? title;

    /// <summary>Setting: the line under it.</summary>
    public Text? body;

    /// <summary>Setting: ends the game.</summary>
    public Button? yesButton;

    /// <summary>Setting: closes the question.</summary>
    public Button? noButton;

    /// <summary>Asks whether to quit, with the text of <paramref name="bodyKey"/> under the title; null when a question or service card is up already.</summary>
    public static QuitQuestion? Ask(string bodyKey)
    {
        if (IsShowing(GameContext.World)) return null;
        var question = Open<QuitQuestion>(TemplatePath);
        Show(question.title, "quit_title");
        Show(question.body, bodyKey);
        question.ReportTo(quit =>
        {
            if (quit) GameContext.World.Quit();
        });
        return question;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        yesButton?.onClick.AddListener(() => End(true));
        noButton?.onClick.AddListener(() => End(false));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (World.Input.BackPressed) End(false);
    }
}
