using System.Numerics;
using Tessera.Engine;
using Tessera.Game.Flow;

namespace Tessera.Game.Ads;

/// <summary>
/// A short message strip. Messages queue up and are shown one at a time, in order, each for its own time
/// followed by a one-second hiding animation. The animator's "show" parameter is modelled by its two states,
/// <see cref="ShowState"/> and <see cref="HideState"/>. A scene object: it lives with its scene.
/// </summary>
public sealed class Toast : Behaviour
{
    public const string ShowState = "ToastShow";
    public const string HideState = "ToastHide";
    public const float HideSeconds = 1f;
    /// <summary>Room on the plate around the message, in canvas units.</summary>
    private const float PlatePadding = 30f;
    /// <summary>An average glyph's width as a share of the font size, to size the plate before the text is drawn.</summary>
    private const float GlyphWidthShare = 0.5f;

    public static Toast? instance;

    public RectTransform? backgroundTransform;
    public RectTransform? messageTransform;
    public Animator? animator;
    public bool isShowing;
    public readonly Queue<AToast> queue = new();

    static Toast() => GameStatics.RegisterReset(static () => instance = null);

    protected override void Awake()
    {
        instance = this;
        SetEnabled(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetEnabled(bool enabled)
    {
        foreach (var child in Transform.Children.ToArray()) child.GameObject.SetActive(enabled);
    }

    public void ShowMessage(string msg, float time)
    {
        queue.Enqueue(new AToast(msg, time));
        ShowOldestToast();
    }

    public void ShowOldestToast()
    {
        if (queue.Count == 0 || isShowing) return;
        Show(queue.Dequeue());
    }

    public void Show(AToast aToast)
    {
        SetMessage(aToast.msg);
        SetEnabled(true);
        SetShow(true);
        TimerScript.Schedule(this, aToast.time, Hide);
        isShowing = true;
    }

    public void SetMessage(string msg)
    {
        var text = messageTransform?.GetComponent<Text>();
        if (text != null) text.Value = msg;
        if (backgroundTransform == null) return;
        float fontSize = text?.FontSize ?? 0f;
        float width = msg.Length * fontSize * GlyphWidthShare + PlatePadding;
        backgroundTransform.SizeDelta = new Vector2(width, backgroundTransform.SizeDelta.Y);
    }

    public void Hide()
    {
        SetShow(false);
        TimerScript.Schedule(this, HideSeconds, CompleteHiding);
    }

    public void CompleteHiding()
    {
        SetEnabled(false);
        isShowing = false;
        ShowOldestToast();
    }

    private void SetShow(bool show) => animator?.Play(show ? ShowState : HideState);
}
