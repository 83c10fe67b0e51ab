using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Flow;
using Tessera.Game.Services;

namespace Tessera.Game.Flow;

/// <summary>Rolls the period bests over when its scene starts: a new day, week, month or year of the local
/// calendar starts that period's best of the normal game at 0.</summary>
public sealed class GameConfig : Behaviour
{
    // Weeks as players in the en-US calendar count them: Sunday first, week 1 holds 1 January.
    private static readonly Calendar WeekCalendar = new CultureInfo("en-US").Calendar;

    protected override void Start() => RollOverPeriods();

    public static void RollOverPeriods()
    {
        DateTime now = GameClock.Now();
        int day = now.Day;

        bool newDay;
        if (Prefs.GetInt(PrefKeys.FirstTimesPlayGame) == 0)
        {
            Prefs.SetInt(PrefKeys.FirstTimesPlayGame, 1);
            newDay = true;
        }
        else newDay = day != Prefs.GetInt(PrefKeys.StartDay);
        if (newDay)
        {
            Prefs.SetInt(PrefKeys.NewDay, 1);
            Prefs.SetInt(PrefKeys.StartDay, day);
        }

        if (MainState.typePlay != MainState.TypePlay.Normal) return;

        int week = WeekCalendar.GetWeekOfYear(now, CalendarWeekRule.FirstDay, DayOfWeek.Sunday);
        int month = now.Month;
        int year = now.Year % 100;

        // Each period is stored by its number alone, so a longer period changing also makes the shorter ones new:
        // the same day of the month one month later is a new day, the same week number a year later a new week.
        bool yearChanged = RollOver(PrefKeys.Year, year, PrefKeys.BestScoreYear);
        bool monthChanged = RollOver(PrefKeys.Month, month, PrefKeys.BestScoreMonth, yearChanged);
        RollOver(PrefKeys.Week, week, PrefKeys.BestScoreWeek, yearChanged);
        RollOver(PrefKeys.Today, day, PrefKeys.BestScoreToday, monthChanged);
    }

    /// <summary>Stores the period's number and zeroes its best when the number differs or a longer period changed.</summary>
    private static bool RollOver(string periodKey, int number, string bestKey, bool longerPeriodChanged = false)
    {
        if (!longerPeriodChanged && Prefs.GetInt(periodKey) == number) return false;
        Prefs.SetInt(periodKey, number);
        Prefs.SetInt(bestKey, 0);
        return true;
    }
}
