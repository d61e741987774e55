/*
 * Opens with a loading text, asks the server for a player's profile and fills in the statistics
 * when the reply arrives. UpdateData decides whether a reply belongs to this dialog, and
 * OnDataChanged then swaps the loading text for the content and hands each figure to the button of
 * the same statistic. The dialog also looks after the overlay, which differs when it was opened
 * from the rankings.
 */
namespace Zelk.Game.Ui;

/// <summary>One player's statistics, asked for while it opens.</summary>
public sealed class ProfileDialog : DialogBase<ProfileDialogParameters>
{
    private Dictionary<GameStatEnum, InfoTooltipButton> _statDict = [];
    private bool _openedFromRanking;

    public required Button CloseBtn { get; init; }
    public required InfoPopup InfoPopup { get; init; }
    public required Label PlayerName { get; init; }
    public required SceneObject Content { get; init; }
    public required Label StatusLabel { get; init; }

    /// <summary>
    /// A name that is empty or just spaces gives way to the id, so "  " with id 42 becomes
    /// "Player_42". Other names come back unchanged, spaces included.
    /// </summary>
    public static string DisplayName(string name, uint playerId) =>
        name.Replace(" ", "") == "" ? $"Player_{playerId}" : name;

    /// <summary>
    /// Every open profile hears every reply. With other profiles asked for it takes only its own player's; as the
    /// one awaited, it takes the reply whatever id the server put in it.
    /// </summary>
    public override void UpdateData(object? newData)
    {
        // Data of another type, null included, goes straight to the base.
        if (
            newData is not ProfileDialogParameters other
            || other.PlayerId == Model.PlayerId
            || (Model.ProfileData is null && Systems.Require<NetworkSystem>().ProfilesAwaited == 1)
        )
            base.UpdateData(newData);
    }

    public override void ActiveClose() => Answer();

    public override void Close()
    {
        // An event without a colour brings back the default overlay. Opened from the rankings, the
        // dialog leaves the overlay pale, as the rankings below it still use it.
        if (!_openedFromRanking)
            EventsManager.SendEvent(new ShowOverlayEvent());
        base.Close();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Inactive buttons count as well, since Content is switched off while loading. Two buttons
        // with the same statistic would make ToDictionary throw.
        _statDict = Object
            .GetAllInChildren<InfoTooltipButton>(includeInactive: true)
            .ToDictionary(button => button.StatEnum);
    }

    protected override IPromise InitializeData()
    {
        Systems.Require<NetworkSystem>().GetPlayerProfile(Model.PlayerId);
        (PlayerName.Text, StatusLabel.Text) = (
            DisplayName(Model.PlayerName, Model.PlayerId),
            LocaSystem.Text("loading_data")
        );
        _openedFromRanking = Model.OpenedFromRanking;
        ShowContent(false);
        // A model that already holds its data is shown at once; otherwise this returns early and
        // the loading text stays.
        OnDataChanged();
        return Promise.Resolved();
    }

    protected override void OnDataChanged()
    {
        if (Model.ProfileData is not { } data)
            return;
        ShowContent(true);
        // A statistic without a button here is skipped.
        foreach (var (stat, text) in data)
            _statDict.GetValueOrDefault(stat)?.SetLabel(text);
    }

    protected override void Show()
    {
        base.Show();
        EventsManager.SendEvent(ShowOverlayEvent.Pale());
    }

    protected override void AddListeners()
    {
        OnClick(CloseBtn, ActiveClose);
        Listeners.Add(InfoPopup.Recycle);
        foreach (var button in _statDict.Values)
        {
            button.Init(InfoPopup, triggerOnPress: true);
            Listeners.Add(button.RemoveListeners);
        }
    }

    private void ShowContent(bool loaded)
    {
        Content.SetActive(loaded);
        StatusLabel.Object.SetActive(!loaded);
    }
}
