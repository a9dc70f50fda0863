/*
 * Drives real scenes through a ScreenFixture to check when the quit question appears and what each
 * answer does. Key presses and taps go in, a few frames run, and the result is read from the
 * world: the question itself, the time scale, the quit request and the active scene. The question
 * is looked up afresh after each step, because its presence or absence is part of the result.
 */
using Quorvel.Core;
using Quorvel.Platform.Desktop;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>The question before the game ends by the player's hand: home's back key and a declined consent.</summary>
public class QuitQuestionTests
{
    /// <summary>
    /// SingleOrDefault gives null when no question is open and throws when there are two, so a
    /// lookup also fails a test in which questions have stacked up.
    /// </summary>
    private static QuitQuestion? Question(ScreenFixture w) => w.World.FindObjectsOfType<QuitQuestion>().SingleOrDefault();

    [Theory]
    [InlineData("no", false)]
    [InlineData("yes", true)]
    public void Homes_back_key_asks_and_only_yes_ends_the_game(string answer, bool quits)
    {
        using var w = new ScreenFixture();
        w.Load("Home");
        w.Host.PressKey(Engine.Input.Key.Escape);
        w.Host.RunFrames(2);
        var question = Question(w) ?? throw new InvalidOperationException("home's back key asked nothing");
        Assert.Equal("QUIT?", question.title!.text);
        Assert.Equal(0f, w.World.Time.TimeScale);
        // The wanted answer is compared with the yes button's object name; "no" does not match it
        // and so falls to noButton.
        w.Tap(question.yesButton!.GameObject.Name == answer ? question.yesButton : question.noButton!);
        w.Host.RunFrames(2);
        Assert.Null(Question(w));
        Assert.Equal(quits, w.World.QuitRequested);
        Assert.Equal("Home", w.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_back_key_on_the_question_answers_no_and_a_dialog_takes_the_back_key_first()
    {
        using var w = new ScreenFixture();
        w.Load("Home");
        w.Host.PressKey(Engine.Input.Key.Escape);
        w.Host.RunFrames(2);
        w.Host.PressKey(Engine.Input.Key.Escape);
        w.Host.RunFrames(2);
        Assert.Null(Question(w));
        Assert.False(w.World.QuitRequested);

        // The same key that raised the question from home must raise none while a dialog is up.
        DialogController.instance!.ShowDialog(DialogType.setting, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);
        w.Host.RunSeconds(0.5f);
        w.Host.PressKey(Engine.Input.Key.Escape);
        w.Host.RunFrames(2);
        Assert.Null(Question(w));
    }

    [Fact]
    public void Declining_the_consent_asks_whether_to_quit_and_no_leaves_the_consent_unanswered()
    {
        using var w = new ScreenFixture();
        // Stored before the scene loads and read back as 1 at the end, so neither the decline nor
        // the "no" may change it.
        w.World.Preferences.SetInt(Quorvel.Screens.PrivacyPolicyManager.PRIVACYPPSKEY, 1);
        w.Load("PrivacyPolicy");
        w.Tap("EntryCanvas/PrivacyPolicy/panel/decline");
        w.Host.RunFrames(2);
        var question = Question(w) ?? throw new InvalidOperationException("declining asked nothing");
        Assert.StartsWith("The game cannot start without your consent", question.body!.text, StringComparison.Ordinal);
        w.Tap(question.noButton!);
        w.Host.RunFrames(2);
        Assert.Equal("PrivacyPolicy", w.World.Scenes.ActiveScene.Name);
        Assert.Equal(1, w.World.Preferences.GetInt(Quorvel.Screens.PrivacyPolicyManager.PRIVACYPPSKEY, 1));
        Assert.False(w.World.QuitRequested);
    }
}
