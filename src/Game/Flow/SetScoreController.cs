/*
 * Copies five stored best scores from the prefs into the board's texts at start, and closes the
 * board's card from its button or the back key.
 */
using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Navigation;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>The best-scores board of the home screen: today, this week, this month, this year and ever.</summary>
public sealed class SetScoreController : Behaviour, ICloseOnBack
{
    public Text? scoreDay, scoreWeek, scoreMonth, scoreYear, scoreEver;
    private DialogCard? card;
    private DialogCard Card => card ??= DialogCard.Of(GameObject);

    protected override void OnEnable()
    {
        Analytics.ScreenView("score_page", Analytics.ScreenKindDialog);
    }

    protected override void Start()
    {
        // The texts are written only here, so a best stored later does not show on a board already
        // filled.
        Fill(scoreDay, PrefKeys.BestScoreToday);
        Fill(scoreWeek, PrefKeys.BestScoreWeek);
        Fill(scoreMonth, PrefKeys.BestScoreMonth);
        Fill(scoreYear, PrefKeys.BestScoreYear);
        Fill(scoreEver, PrefKeys.BestScoreEver);
    }

    public void ClickClose() => Card.Close();

    public bool CloseOnBack()
    {
        ClickClose();
        return true;
    }

    private static void Fill(Text? text, string key)
    {
        // An unassigned text is skipped and its key is not read; the invariant culture keeps the
        // locale out of the format.
        if (text != null) text.Value = Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture);
    }
}
