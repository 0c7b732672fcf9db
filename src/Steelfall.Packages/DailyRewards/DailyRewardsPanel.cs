using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;

namespace Steelfall.Packages.DailyRewards;

/// <summary>
/// A seven-day prize panel: one prize can be claimed per calendar day, day after day through the week and round
/// again. The prize is paid through <see cref="pay"/>, which the game gives (it owns the coin total). While
/// <see cref="doubleReward"/> is set (a rewarded video was watched for it) the next prize claimed is paid twice and
/// the flag clears. The store keys are given by the game, so the package keeps nothing of its own in the
/// preferences.
/// </summary>
public sealed class DailyRewardsPanel : Component
{
    public static readonly int[] DefaultPrizes = { 100, 150, 200, 300, 400, 500, 1000 };

    /// <summary>The prize of each day of the week, in coins.</summary>
    public int[] prizes = (int[])DefaultPrizes.Clone();
    /// <summary>int key: the day (0 to 6) whose prize is claimed next.</summary>
    public string dayKey = "DailyRewardDay";
    /// <summary>text key: the calendar day (yyyy-MM-dd) of the last claim.</summary>
    public string lastClaimKey = "DailyRewardLastClaim";
    /// <summary>Pays a claimed prize into the player's coins; a panel without it pays nothing.</summary>
    public Action<int>? pay;
    /// <summary>The next prize claimed is paid twice.</summary>
    public bool doubleReward;

    /// <summary>Today's date; the local calendar day unless replaced.</summary>
    public Func<DateTime> Today = () => DateTime.Now.Date;

    /// <summary>Per day: its card's "claimed" mark and its "today" highlight.</summary>
    public List<SceneObject> claimedMarks = new();
    public List<SceneObject> todayMarks = new();
    /// <summary>The claim and double-claim buttons, off once today's prize was taken.</summary>
    public UiButton? claimButton, doubleClaimButton;
    /// <summary>A line telling what happens next ("Come back tomorrow" …).</summary>
    public UiText? statusText;

    /// <summary>Raised with the coins paid by a claim.</summary>
    public event Action<int>? Claimed;

    public int Day => Math.Clamp(Prefs.GetInt(dayKey), 0, prizes.Length - 1);

    public bool ClaimedToday => Prefs.GetString(lastClaimKey) == Stamp(Today());

    private bool _shownDouble;

    protected override void OnActivate() => Refresh();

    /// <summary>The double reward arrives when a rewarded video ends: the panel then shows it.</summary>
    protected override void OnFrame()
    {
        if (doubleReward != _shownDouble) Refresh();
    }

    /// <summary>Claims today's prize; nothing when it was claimed already today. Returns the coins paid.</summary>
    public int Claim()
    {
        if (ClaimedToday) return 0;
        int day = Day;
        int prize = prizes[day];
        if (doubleReward) { prize = (int)Math.Min(int.MaxValue, prize * 2L); doubleReward = false; }
        pay?.Invoke(prize);
        Prefs.SetInt(dayKey, (day + 1) % prizes.Length);
        Prefs.SetString(lastClaimKey, Stamp(Today()));
        Refresh();
        Claimed?.Invoke(prize);
        return prize;
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>Shows which days are taken and which one is today's.</summary>
    public void Refresh()
    {
        _shownDouble = doubleReward;
        bool taken = ClaimedToday;
        int day = Day;
        // Days before the next one are taken this week; today's is the next one unless it was just claimed.
        int today = taken ? (day + prizes.Length - 1) % prizes.Length : day;
        for (int i = 0; i < claimedMarks.Count; i++) claimedMarks[i].SetActive(i < day || (taken && day == 0));
        for (int i = 0; i < todayMarks.Count; i++) todayMarks[i].SetActive(i == today);
        if (claimButton != null) claimButton.Interactable = !taken;
        if (doubleClaimButton != null) doubleClaimButton.Interactable = !taken && !doubleReward;
        if (statusText != null)
            statusText.Text = taken ? "Claimed. Come back tomorrow for the next prize."
                : doubleReward ? $"Day {day + 1}: {prizes[day] * 2} coins, doubled!" : $"Day {day + 1}: {prizes[day]} coins";
    }

    private static string Stamp(DateTime d) => d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
