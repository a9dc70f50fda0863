using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

using Quorvel.Ui;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// The full-screen video ad of the desktop ad network, on real time with the game's sound muted. An interstitial
/// can be closed after <see cref="interstitialSkipAfter"/> seconds; closing a rewarded video before
/// <see cref="rewardedLength"/> asks first and then reports "skipped". The back key works as the close control.
/// </summary>
public sealed class AdOverlay : ServiceOverlay<ShowResult>
{
    /// <summary>Setting: the countdown in the corner.</summary>
    public Text? countdownText;

    /// <summary>Setting: the close control.</summary>
    public Button? closeButton;

    /// <summary>Setting: the bar showing how much of the video has played.</summary>
    public Image? progressFill;

    /// <summary>Setting: the "close the video and lose the reward?" question.</summary>
    public GameObject? confirmPanel;

    /// <summary>Setting: the question's "keep watching" button.</summary>
    public Button? keepWatchingButton;

    /// <summary>Setting: the question's "close video" button.</summary>
    public Button? loseRewardButton;

    /// <summary>Setting: the card shown when the video cannot be played.</summary>
    public GameObject? failedPanel;

    /// <summary>Setting: the animated advertisement.</summary>
    public HouseAdClip? clip;

    /// <summary>Setting: seconds a rewarded video runs.</summary>
    public float rewardedLength = 15f;

    /// <summary>Setting: seconds an interstitial runs.</summary>
    public float interstitialLength = 10f;

    /// <summary>Setting: seconds before an interstitial can be closed.</summary>
    public float interstitialSkipAfter = 5f;

    /// <summary>Setting: seconds the "cannot be played" card shows before the ad reports a failure.</summary>
    public float failedShowFor = 2f;

    private Action? _started;
    private readonly List<(Engine.Audio.AudioSource Source, float Volume)> _muted = new();

    /// <summary>Whether this is a rewarded video.</summary>
    public bool Rewarded { get; private set; }

    /// <summary>Whether this ad fails instead of playing.</summary>
    public bool Failing { get; private set; }

    /// <summary>Real seconds the video has played (it stands still while the question is open).</summary>
    public float Elapsed { get; private set; }

    /// <summary>The video's length in seconds.</summary>
    public float Length => Rewarded ? rewardedLength : interstitialLength;

    /// <summary>Whether the question is open.</summary>
    public bool Confirming => confirmPanel is not null && confirmPanel.ActiveSelf;

    /// <summary>Whether the close control works now.</summary>
    public bool CanClose => Failing ? false : Rewarded || Elapsed >= interstitialSkipAfter;

    /// <summary>Sets the ad up: its kind, whether it fails, and whom to tell when it starts and ends.</summary>
    internal void Begin(bool rewarded, bool failing, Action started, Action<ShowResult> ended)
    {
        Rewarded = rewarded;
        Failing = failing;
        _started = started;
        ReportTo(ended);
        Refresh();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        closeButton?.onClick.AddListener(OnClose);
        keepWatchingButton?.onClick.AddListener(KeepWatching);
        loseRewardButton?.onClick.AddListener(() => End(ShowResult.Skipped));
        confirmPanel?.SetActive(false);
        failedPanel?.SetActive(Failing);
        if (clip is not null) clip.GameObject.SetActive(!Failing);
        Mute();
        _started?.Invoke();
        Refresh();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (World.Input.BackPressed)
        {
            if (Confirming) KeepWatching();
            else OnClose();
        }
        if (Confirming) return;
        Elapsed += World.Time.UnscaledDeltaTime;
        if (clip is not null) clip.Advance(World.Time.UnscaledDeltaTime);
        if (Failing && Elapsed >= failedShowFor)
        {
            End(ShowResult.Failed);
            return;
        }
        Refresh();
    }

    /// <summary>The close control: asks first when a rewarded video has not ended, otherwise ends the ad.</summary>
    public void OnClose()
    {
        if (!CanClose) return;
        if (Rewarded && Elapsed < rewardedLength)
        {
            confirmPanel?.SetActive(true);
            return;
        }
        End(Elapsed >= Length ? ShowResult.Finished : ShowResult.Skipped);
    }

    /// <summary>The question's "keep watching": the video goes on.</summary>
    public void KeepWatching() => confirmPanel?.SetActive(false);

    private void Refresh()
    {
        var left = (int)MathF.Ceiling(MathF.Max(0, Length - Elapsed));
        if (Failing) Show(countdownText, "ad_label");
        else if (Rewarded) Show(countdownText, left > 0 ? "ad_reward_in" : "ad_reward_earned", left > 0 ? left : null);
        else Show(countdownText, Elapsed < interstitialSkipAfter ? "ad_close_in" : "ad_label",
            Elapsed < interstitialSkipAfter ? (int)MathF.Ceiling(interstitialSkipAfter - Elapsed) : null);
        if (closeButton is not null) closeButton.GameObject.SetActive(CanClose);
        if (progressFill is not null) progressFill.fillAmount = Math.Clamp(Elapsed / Length, 0f, 1f);
    }

    /// <inheritdoc />
    protected override void BeforeReport() => Unmute();

    // the game's music and effects are silent while the ad plays
    private void Mute()
    {
        var sound = SoundManager.Instance;
        foreach (var source in new[] { sound.audioSource, sound.bgAudioSource })
        {
            _muted.Add((source, source.volume));
            source.volume = 0;
        }
    }

    private void Unmute()
    {
        foreach (var (source, volume) in _muted)
            if (source != null) source.volume = volume;
        _muted.Clear();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Unmute();
        base.OnDestroy();
    }
}
