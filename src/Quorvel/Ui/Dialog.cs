using System.Collections;
using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Animation;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;
using Quorvel.Levels;

namespace Quorvel.Ui;

/// <summary>
/// Base of every modal window: a screen-space canvas with its own animator ("Idle" state, "show" and "hide"
/// triggers), created from a template by <see cref="DialogController"/>, shown over the scene with game time
/// frozen, and destroyed when it closes. Its animations and waits run on real time.
/// </summary>
public class Dialog : StyledOverrideBehaviour
{
    /// <summary>Setting: the dialog's animator; when empty, the one on the dialog's own object.</summary>
    public Animator? anim;

    /// <summary>Setting: the hide clip; its length is how long the close waits (real time) before destroying. Empty: at once.</summary>
    public AnimationClip? hidingAnimation;

    /// <summary>Called with the dialog when its show animation starts.</summary>
    public readonly List<Action<Dialog>> onDialogOpened = new();

    /// <summary>Called with the dialog when <see cref="Close"/> is called, before the hide animation ends.</summary>
    public readonly List<Action<Dialog>> onDialogClosed = new();

    /// <summary>Called after the dialog's object has been destroyed.</summary>
    public readonly List<Action> onDialogCompleteClosed = new();

    /// <summary>The kind; written by the controller when the dialog is created, before its creation hooks.</summary>
    public DialogType dialogType;

    /// <summary>Setting: the back key closes the dialog while it is on top.</summary>
    public bool closeOnBack = true;

    /// <summary>Who asked for the dialog (free text chosen by the opener); written with <see cref="dialogType"/>.</summary>
    public string from = "";

    /// <summary>The animator state last read by <see cref="IsIdle"/>.</summary>
    public AnimatorStateInfo info;

    /// <summary>The "show" trigger has been fired once.</summary>
    public bool showedAnim;

    /// <summary>The time scale in force when the dialog was first shown; <see cref="Close"/> restores it.</summary>
    public float TimeScalePre;

    /// <summary><see cref="Show"/> has run once.</summary>
    public bool showCalled;

    /// <summary><see cref="Close"/> has run; later calls do nothing.</summary>
    public bool closed { get; private set; }

    private readonly List<(Event signal, Action listener)> _listening = new();
    private (SceneAnimCoverManager Cover, Action Close)? _closingOnSceneSwitch;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (anim is null) anim = GetComponent<Animator>();
        OverrideStyles();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var (signal, listener) in _listening) MessageManager.instance.Unsubscribe(signal, listener);
        _listening.Clear();
        if (_closingOnSceneSwitch is var (cover, close)) cover.actionBeforeLoadScene.Remove(close);
        _closingOnSceneSwitch = null;
        base.OnDestroy();
    }

    /// <summary>Subscribes <paramref name="listener"/> to <paramref name="signal"/> for as long as the dialog lives.</summary>
    protected void ListenWhileAlive(Event signal, Action listener)
    {
        MessageManager.instance.Subscribe(signal, listener);
        _listening.Add((signal, listener));
    }

    /// <summary>Closes the dialog when a scene switch begins, for as long as the dialog lives.</summary>
    protected void CloseOnSceneSwitch()
    {
        if (_closingOnSceneSwitch is not null || SceneAnimCoverManager.Instance is not { } cover) return;
        Action close = Close;
        cover.actionBeforeLoadScene.Add(close);
        _closingOnSceneSwitch = (cover, close);
    }

    /// <summary>Adds <paramref name="action"/> to the taps of the button on <paramref name="button"/>.</summary>
    protected static void Listen(GameObject? button, Action action) => button?.GetComponent<Button>()?.onClick.AddListener(action);

    /// <summary>The usual pop of objects appearing: to 1.2 times their size in 0.12 s, then to full size in 0.083 s.</summary>
    protected IEnumerator Pop(params GameObject?[] objects) => Pop(1.2f, 0.12f, 0.083f, objects);

    /// <summary>
    /// Shows the objects from nothing: up to <paramref name="peak"/> in <paramref name="up"/> seconds, then down to
    /// full size in <paramref name="down"/> seconds, on real time, waiting each step out.
    /// </summary>
    protected IEnumerator Pop(float peak, float up, float down, params GameObject?[] objects)
    {
        foreach (var o in objects)
        {
            if (o is null) continue;
            o.SetActive(true);
            o.Transform.LocalScale = Vector3.Zero;
            World.Tweens.Scale(o.Transform, new Vector3(peak, peak, peak), up).SetOwner(this);
        }
        yield return new WaitForSecondsRealtime(up);
        foreach (var o in objects)
            if (o is not null) World.Tweens.Scale(o.Transform, Vector3.One, down).SetOwner(this);
        yield return new WaitForSecondsRealtime(down);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        onDialogCompleteClosed.Add(OnDialogCompleteClosed);
        var canvas = GetComponent<Canvas>();
        if (canvas is not null) canvas.worldCamera = World.MainCamera;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (closeOnBack && DialogController.instance is { BackKeyForDialogs: true } controller && controller.isTopDialog(dialogType))
            OnBackPressed();
    }

    /// <summary>Shows the dialog: the popup sound and the time freeze on the first call only, the show animation once.</summary>
    public virtual void Show()
    {
        Cover(false);
        if (!showCalled && dialogType is not (DialogType.Loading or DialogType.win or DialogType.lose or DialogType.lotteryTripple))
            SoundManager.Instance.playSound(Sound.popup);
        GameObject.SetActive(true);
        if (anim is not null && IsIdle() && !showedAnim)
        {
            showedAnim = true;
            anim.SetTrigger("show");
            foreach (var callback in onDialogOpened.ToArray()) callback(this);
        }
        if (!showCalled)
        {
            showCalled = true;
            TimeScalePre = World.Time.TimeScale;
            World.Time.TimeScale = 0;
        }
    }

    /// <summary>The back key while on top: closes the dialog.</summary>
    public virtual void OnBackPressed() => Close();

    /// <summary>
    /// Restores the time scale, plays the hide animation (when idle and a hide clip is set) and destroys the dialog
    /// after it in real time, or at once; then calls <see cref="onDialogClosed"/>. Only the first call does anything.
    /// </summary>
    public virtual void Close()
    {
        // A late callback (a purchase report, a timer) may close a dialog again: its time scale, its stack entry and
        // whatever its closing set off (the next popup) belong to the first close.
        if (closed) return;
        closed = true;
        World.Time.TimeScale = TimeScalePre;
        // while it fades out it takes no more taps: a second tap must not run its buttons again
        if (GetComponent<CanvasGroup>() is { } group) group.blocksRaycasts = false;
        if (anim is not null && IsIdle() && hidingAnimation is not null)
        {
            anim.SetTrigger("hide");
            World.Timers.After(hidingAnimation.length, DoClose, TimeKind.Real);
        }
        else
        {
            DoClose();
        }
        foreach (var callback in onDialogClosed.ToArray()) callback(this);
    }

    /// <summary>Destroys the dialog's object, then calls <see cref="onDialogCompleteClosed"/>.</summary>
    public virtual void DoClose()
    {
        World.Destroy(GameObject);
        foreach (var callback in onDialogCompleteClosed.ToArray()) callback();
    }

    /// <summary>Removes itself from <see cref="onDialogCompleteClosed"/>.</summary>
    public virtual void OnDialogCompleteClosed() => onDialogCompleteClosed.Remove(OnDialogCompleteClosed);

    /// <summary>Deactivates the dialog's object; it stays alive and keeps its state.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>Whether another dialog shows over this one, which then keeps running unseen.</summary>
    public bool IsCovered { get; private set; }

    /// <summary>
    /// Hides the dialog under one shown over it, or shows it again: one card and one title at a time. It keeps
    /// running (and its state) while covered; only what is drawn and what takes taps change.
    /// </summary>
    public void Cover(bool covered)
    {
        if (IsCovered == covered || GetComponent<CanvasGroup>() is not { } group) return;
        IsCovered = covered;
        group.alpha = covered ? 0 : 1;
        group.blocksRaycasts = !covered;
    }

    /// <summary>Whether the animator's current state (layer 0) is "Idle".</summary>
    public bool IsIdle()
    {
        if (anim is null) return false;
        info = anim.GetCurrentAnimatorStateInfo(0);
        return info.IsName("Idle");
    }
}
