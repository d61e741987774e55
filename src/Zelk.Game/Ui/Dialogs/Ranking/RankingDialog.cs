/*
 * Shows three ranking tabs over one cache of rows. ChangeRatingDialogState is the hub: the first
 * opening, tab clicks and server replies all go through it. It shows cached rows, or else a
 * loading text while it sends a request, whose reply reaches OnDataChanged, is cached under its
 * own tab and leads to a redraw. A timer counts down to the next reset, and tapping a row opens a
 * profile or a tooltip through ShopPopupHandler.
 */
using System.Globalization;

namespace Zelk.Game.Ui;

/// <summary>The daily and weekly rankings and the hall of fame, each asked for when its tab is first shown.</summary>
public sealed class RankingDialog : DialogBase<RankingDialogParameters>
{
    private const float ChosenTabScale = 1.4f;

    /// <summary>
    /// A missing key means not loaded yet; an empty list counts as loaded and is shown as such.
    /// </summary>
    private readonly Dictionary<RankingDialogState, List<object>> _cache = [];
    /// <summary>
    /// None stands for no tab chosen. It is also the upper bound for replies in OnDataChanged, so a
    /// state with rows must come before it.
    /// </summary>
    private RankingDialogState _currentState = RankingDialogState.None;
    private TimeSpan _countdownTime;
    private IDisposable? _countdownTimer;

    public required InfoPopup InfoPopup { get; init; }
    public required Button CloseBtn { get; init; }

    /// <summary>In the order of the states.</summary>
    public required ButtonWithTextScript[] Tabs { get; init; }
    public required Color NormalBackgroundColor { get; init; }
    public required Color ChosenBackgroundColor { get; init; }
    public required SceneObject TimerGo { get; init; }
    public required Label TimerLabel { get; init; }
    public required SceneObject RankingGo { get; init; }
    public required SceneObject HofGo { get; init; }
    public required Label StatusLabel { get; init; }
    public required RankingList RankingDataList { get; init; }
    public required HallOfFameList HofDataList { get; init; }

    /// <summary>Days end at midnight, universal time, and weeks at the end of Sunday.</summary>
    public static TimeSpan TimeToReset(DateTime utcNow, bool weekly) =>
        utcNow.Date.AddDays(1 + (weekly ? (7 - (int)utcNow.DayOfWeek) % 7 : 0)) - utcNow;

    public override void ActiveClose() => Answer();

    public override void Close()
    {
        EventsManager.SendEvent(new ShowOverlayEvent());
        base.Close();
    }

    public override void Dispose()
    {
        _countdownTimer?.Dispose();
        // Left at Daily, the state would make a later InitializeData return early in
        // ChangeRatingDialogState, without a request or a new countdown.
        _currentState = RankingDialogState.None;
        base.Dispose();
    }

    protected override IPromise InitializeData()
    {
        // The index of a tab is cast to its state, and the state's name is the localisation key of
        // the label. Reordering Tabs or the enum alone would mix up labels and rows.
        for (var i = 0; i < Tabs.Length; i++)
            Tabs[i].ButtonLabel.Text = LocaSystem.Text($"{(RankingDialogState)i}");
        ChangeRatingDialogState(RankingDialogState.Daily, update: false);
        return Promise.Resolved();
    }

    protected override void OnDataChanged()
    {
        // A reply is filed under the tab it names, which need not be the one on screen. One
        // without rows or with a state out of range leaves the cache alone.
        if (Model is { RankingType: >= 0 and < RankingDialogState.None, RankingData: { } rows })
            _cache[Model.RankingType] = rows;
        // The tab stays the same and its rows may have changed, so update has to get past the
        // same-state check.
        ChangeRatingDialogState(_currentState, update: true);
    }

    protected override void Show()
    {
        base.Show();
        EventsManager.SendEvent(ShowOverlayEvent.Pale());
    }

    protected override void AddListeners()
    {
        OnClick(CloseBtn, ActiveClose);
        foreach (var (index, tab) in Tabs.Index())
        {
            OnClick(
                tab,
                () =>
                {
                    Sfx.Click();
                    ChangeRatingDialogState((RankingDialogState)index, update: false);
                }
            );
        }
    }

    protected override void RemoveListeners()
    {
        base.RemoveListeners();
        // Rows live as long as the listeners, so a tab shown after that asks the server again
        // instead of showing old standings.
        _cache.Clear();
        InfoPopup.Recycle();
    }

    private void ChangeRatingDialogState(RankingDialogState newState, bool update)
    {
        if (newState == _currentState && !update)
            return;
        _currentState = newState;
        ChangeTopDialog();

        var (rows, isHallOfFame) = (_cache.GetValueOrDefault(newState), newState == RankingDialogState.HallOfFame);
        StatusLabel.Text = LocaSystem.Text("loading_data");
        // From here exactly one of three is visible: the loading text without rows, otherwise the
        // ranking or the hall of fame.
        StatusLabel.Object.SetActive(rows is null);
        RankingGo.SetActive(rows is not null && !isHallOfFame);
        HofGo.SetActive(rows is not null && isHallOfFame);
        var network = Systems.Require<NetworkSystem>();
        if (rows is null)
            _ = isHallOfFame ? network.GetPlayerHallOfFame() : network.GetPlayerRanking((int)newState);
        else if (isHallOfFame)
            HofDataList.SetDataModels(rows, ShopPopupHandler);
        else
            RankingDataList.SetDataModels(rows, ShopPopupHandler);
        // On a Wednesday at 18:00 the weekly reset adds 1 + (7 - 3) days to midnight and leaves 4
        // days and 6 hours. On a Sunday the remainder is 0, so the week ends that same night.
        if (!isHallOfFame)
            StartCountDown(TimeToReset(Time.UtcNow, newState == RankingDialogState.Weekly));
    }

    private void ChangeTopDialog()
    {
        TimerGo.SetActive(_currentState != RankingDialogState.HallOfFame);
        foreach (var (index, tab) in Tabs.Index())
        {
            var chosen = index == (int)_currentState;
            tab.Transform.LocalScale = new Vector3(new Vector2(chosen ? ChosenTabScale : 1), 1);
            tab.TargetGraphic!.Color = chosen ? ChosenBackgroundColor : NormalBackgroundColor;
        }
    }

    private void StartCountDown(TimeSpan remaining)
    {
        _countdownTime = remaining;
        // The old timer must go first, or two of them would each take off a second.
        _countdownTimer?.Dispose();
        _countdownTimer = Seconds.Every(1, TimeTick);
        // Fills the label without waiting for the first tick, and already takes one second off.
        TimeTick();
    }

    private void TimeTick()
    {
        var left = _countdownTime -= TimeSpan.FromSeconds(1);
        // Leading units that are zero are dropped: 26 hours, 3 minutes and 4 seconds read "1d
        // 02:03:04", while the last 9 seconds read "09".
        var format =
            left.Days >= 1 ? "{0:0d} {1:00}:{2:00}:{3:00}"
            : left.Hours >= 1 ? "{1:00}:{2:00}:{3:00}"
            : left.Minutes >= 1 ? "{2:00}:{3:00}"
            : "{3:00}";
        TimerLabel.Text = string.Format(format, left.Days, left.Hours, left.Minutes, left.Seconds);
        if (left <= TimeSpan.Zero)
            _countdownTimer?.Dispose();
    }

    // A name cell sends "PlayerName", the id, "|" and the name; any other cell its tooltip's key.
    private void ShopPopupHandler(string text, RectTransform? rect)
    {
        const string nameKey = nameof(GameStatEnum.PlayerName);
        // A tap that arrives when the dialog is no longer live is dropped.
        if (!IsLive)
            return;
        if (!text.StartsWith(nameKey, StringComparison.Ordinal))
        {
            InfoPopup.ShowInfoTooltip(LocaSystem.Text(text), rect);
            return;
        }
        // Splitting into two pieces at most keeps a "|" inside the name: "PlayerName42|A|B" gives
        // id 42 and name "A|B". An id that is no number makes the parse below throw.
        var pieces = text[nameKey.Length..].Split('|', 2);
        Sfx.Click();
        Dialogs.Open(
            new ProfileDialogParameters
            {
                PlayerId = uint.Parse(pieces[0], CultureInfo.InvariantCulture),
                PlayerName = pieces[1],
                OpenedFromRanking = true,
            },
            showInstantly: true
        );
    }
}
