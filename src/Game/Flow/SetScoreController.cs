using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Navigation;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>The best-scores board of the home screen: today, this week, this month, this year and ever.</summary>
public sealed class SetScoreController : Behaviour, ICloseOnBack
{
    public Text? scoreDay, scoreWeek, scoreMonth, scoreYear, scoreEver;
    public Animator? animator;

    /// <summary>Seconds the closing animation plays before the board is hidden.</summary>
    private const float HideDelay = 0.5f;

    private bool closing;

    protected override void OnEnable()
    {
        closing = false;
        animator?.Play(DialogStates.Show);
        Analytics.ScreenView("score_page", Analytics.ScreenKindDialog);
    }

    protected override void Start()
    {
        Fill(scoreDay, PrefKeys.BestScoreToday);
        Fill(scoreWeek, PrefKeys.BestScoreWeek);
        Fill(scoreMonth, PrefKeys.BestScoreMonth);
        Fill(scoreYear, PrefKeys.BestScoreYear);
        Fill(scoreEver, PrefKeys.BestScoreEver);
    }

    public void ClickClose()
    {
        if (closing) return;
        closing = true;
        animator?.Play(DialogStates.Hide);
        TimerScript.Schedule(this, HideDelay, () => GameObject.SetActive(false));
    }

    public bool CloseOnBack()
    {
        ClickClose();
        return true;
    }

    private static void Fill(Text? text, string key)
    {
        if (text != null) text.Value = Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture);
    }
}
