using Quorvel.Core;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.UI;

namespace Quorvel.Ui.Dialogs;

/// <summary>The sound and music switches the pause and settings dialogs share: faces from the stored settings, a tap flips and stores one.</summary>
public abstract class DialogWithSoundSwitches : Dialog
{
    /// <summary>Setting: the sound switch's image (the switch is the button it sits in).</summary>
    public Image? sound;

    /// <summary>Setting: the music switch's image (the switch is the button it sits in).</summary>
    public Image? music;

    /// <summary>Setting: sound switch face when on.</summary>
    public Sprite? soundOn;

    /// <summary>Setting: sound switch face when off.</summary>
    public Sprite? soundOff;

    /// <summary>Setting: music switch face when on.</summary>
    public Sprite? musicOn;

    /// <summary>Setting: music switch face when off.</summary>
    public Sprite? musicOff;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        sound?.GetComponentInParent<Button>()?.onClick.AddListener(onSound);
        music?.GetComponentInParent<Button>()?.onClick.AddListener(onMusic);
        showSwitchFaces();
    }

    /// <summary>Sound effects on or off, stored at once.</summary>
    public void onSound()
    {
        PrefManager.setSoundEnable(!PrefManager.isSoundEnable());
        showSwitchFaces();
    }

    /// <summary>Music on or off, stored, and started or stopped at once.</summary>
    public void onMusic()
    {
        PrefManager.setBgMusiceEnable(!PrefManager.isBgMusiceEnable());
        showSwitchFaces();
        if (PrefManager.isBgMusiceEnable()) SoundManager.Instance.playBg();
        else SoundManager.Instance.stopBg();
    }

    /// <summary>Shows each switch's face for the stored setting.</summary>
    protected void showSwitchFaces()
    {
        if (sound is not null) sound.sprite = PrefManager.isSoundEnable() ? soundOn : soundOff;
        if (music is not null) music.sprite = PrefManager.isBgMusiceEnable() ? musicOn : musicOff;
    }
}
