using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>The best-scores board of the home screen: today, this week, this month, this year and ever.</summary>
public sealed class SetScoreController : Behaviour
{
    public Text? scoreDay, scoreWeek, scoreMonth, scoreYear, scoreEver;
    public Animator? animator;

    /// <summary>Seconds the closing animation plays before the board is hidden.</summary>
    private const float HideDelay = 0.5f;

    protected override void OnEnable() => animator?.Play("DialogShow");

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
        animator?.Play("DialogHide");
        TimerScript.Schedule(this, HideDelay, () => GameObject.SetActive(false));
    }

    private static void Fill(Text? text, string key)
    {
        if (text != null) text.Value = Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture);
    }
}
