/*
 * Deals upgrade cards from a pool and runs the panel around them. Cards move between three lists:
 * _upgradeButtons to draw from, _activeUpgradeButtons on offer and _maxedUpgradeButtons set aside.
 * A gained level draws an offer, a pick spends a point and sends a request, and the response
 * closes the panel. PanelClosedHandler then withdraws the cards and draws again while points are
 * left. Reset puts the maxed cards back and returns the cards to level 1.
 */
namespace Zelk.Game.Ui;

/// <summary>Offers three stats for each upgrade point.</summary>
public sealed class StatPanelScript : ListeningBehaviour
{
    private const int OfferSize = 3;
    /// <summary>
    /// Holds back the last two cards of the pool, where WithdrawOffer puts the first two of the
    /// previous offer: a pool of 8 draws from indexes 0 to 5.
    /// </summary>
    private const int NeverDrawnAtEnd = 2;

    private readonly List<StatUpgradeButtonScript> _upgradeButtons = [];
    private readonly List<StatUpgradeButtonScript> _activeUpgradeButtons = [];
    private readonly List<StatUpgradeButtonScript> _maxedUpgradeButtons = [];
    private readonly Dictionary<UpgradeType, int> _maxLevels = [];
    /// <summary>
    /// Stays true from the draw through the closing animation, until PanelClosedHandler or Reset
    /// clears it.
    /// </summary>
    private bool _upgradePanelIsOpen;

    public required UpgradeDataScriptable UpgradeDataScriptable { get; init; }
    public required Transform StatButtonsParent { get; init; }
    public required Tween StatsTween { get; init; }

    /// <summary>Draws the offer anew; only while its cards can be taken, so that a spent point buys no second pick.</summary>
    public Button? RedrawButton { get; set; }

    public IReadOnlyList<StatUpgradeButtonScript> OnOffer => _activeUpgradeButtons;

    public void UpgradeButtonClickHandler()
    {
        Sfx.Play("DefaultButtonPress");
        RandomizeUpgradeButtons();
    }

    /// <summary>Runs at the end of the panel's close animation.</summary>
    public void PanelClosedHandler()
    {
        WithdrawOffer();
        _upgradePanelIsOpen = false;
        if (SessionData.Current.UpgradePointsLeft > 0)
            RandomizeUpgradeButtons();
    }

    protected override void OnCreate()
    {
        foreach (var upgrade in Systems.Require<NetworkSystem>().DefaultGameConfig.GameConfig.BaseUpgrade ?? [])
        {
            var (button, type) = (
                UpgradeDataScriptable.UpgradeUIPrefab.Instantiate(StatButtonsParent),
                (UpgradeType)upgrade.Id
            );
            button.Init(type, UpgradeRequestedHandler, UpgradeDataScriptable.GetUpgradeIconByUpgradeType(type));
            button.Object.SetActive(false);
            _maxLevels[type] = upgrade.MaxLevel;
            _upgradeButtons.Add(button);
        }
        Listen<PlayerLeftEvent>(left =>
        {
            if (left.IsOwnActor)
                Reset();
        });
        Listen<GameSoftResetEvent>(Reset);
        Listen<GameResetEvent>(Reset);
        Listen<StatUpgradeResponseEvent>(UpgradeResponseHandler);
        Listen<LevelGainedEvent>(LevelGainedHandler);
    }

    private void LevelGainedHandler()
    {
        Sfx.Play("SFX_LevelUp");
        // A level gained while the panel is open or still closing draws nothing;
        // PanelClosedHandler draws later if a point is left.
        if (!StatsTween.IsOpen && !_upgradePanelIsOpen)
            RandomizeUpgradeButtons();
    }

    /// <summary>
    /// A maximum of 0 means no limit. With a maximum of 7, a card whose NextLevel is 7 is maxed.
    /// </summary>
    private bool IsMaxed(StatUpgradeButtonScript button) =>
        _maxLevels[button.UpgradeType] is not 0 and var max && button.NextLevel >= max;

    private void RandomizeUpgradeButtons()
    {
        // Comes first, so that the cards on offer are back in the pool and are checked for their
        // maximum too.
        WithdrawOffer();
        _maxedUpgradeButtons.AddRange(_upgradeButtons.Where(IsMaxed));
        _upgradeButtons.RemoveAll(IsMaxed);
        while (_activeUpgradeButtons.Count < OfferSize && _upgradeButtons.Count > 0)
        {
            var button = _upgradeButtons[Rng.Range(0, _upgradeButtons.Count - NeverDrawnAtEnd)];
            _upgradeButtons.Remove(button);
            _activeUpgradeButtons.Add(button);
            button.Object.SetActive(true);
            button.EnableButton();
        }
        NumberOffer();
        // With all cards maxed the offer is empty, and the panel is told to close instead of open.
        _upgradePanelIsOpen = _activeUpgradeButtons.Count > 0;
        RedrawButton?.Interactable = _upgradePanelIsOpen;
        StatsTween.Play(open: _upgradePanelIsOpen);
    }

    // From the left, as the cards stand; counted in place, as a sort would allocate.
    private void NumberOffer()
    {
        for (var i = 0; i < _activeUpgradeButtons.Count; i++)
        {
            // Counts the cards further left: sibling indexes 4, 1 and 6 give places 1, 0 and 2.
            // Equal indexes keep the list's order, so no two cards share a key.
            var (place, at) = (0, _activeUpgradeButtons[i].Transform.SiblingIndex);
            for (var j = 0; j < _activeUpgradeButtons.Count; j++)
            {
                var other = _activeUpgradeButtons[j].Transform.SiblingIndex;
                if (other < at || other == at && j < i)
                    place++;
            }
            _activeUpgradeButtons[i].ShowKey(place);
        }
    }

    private void WithdrawOffer()
    {
        _activeUpgradeButtons.ForEach(button => button.Object.SetActive(false));
        // An offer drawn as A, B, C goes back as C, B, A, which leaves A and B in the two places
        // held back from the next draw.
        _upgradeButtons.AddRange(Enumerable.Reverse(_activeUpgradeButtons));
        _activeUpgradeButtons.Clear();
    }

    private void UpgradeRequestedHandler(UpgradeType type)
    {
        // The point is spent before the answer comes. Disabling the cards and the redraw below
        // keeps the wait from spending another.
        SessionData.Current.UpgradePointsLeft--;
        EventsManager.SendEvent(new StatUpgradeRequestEvent(type));
        Sfx.Play("SFX_SkillUp");
        _activeUpgradeButtons.ForEach(button => button.DisableButton());
        RedrawButton?.Interactable = false;
    }

    private void UpgradeResponseHandler(StatUpgradeResponseEvent response)
    {
        if (response.Validated)
        {
            EngineLog.Info($"upgradeType response: {response.RequestedUpgrade} | Level: {response.StatLevel}");
            _activeUpgradeButtons
                .Find(button => button.UpgradeType == response.RequestedUpgrade)
                ?.SetCurrentLevel(response.StatLevel);
        }
        // Closes after a refusal as well. The level is set before this, while the card is still on
        // offer and can be found.
        StatsTween.Play(open: false);
    }

    private void Reset()
    {
        // The maxed cards rejoin the pool before the loop, so that it resets them too.
        _upgradeButtons.AddRange(_maxedUpgradeButtons);
        _maxedUpgradeButtons.Clear();
        foreach (var button in _upgradeButtons.Concat(_activeUpgradeButtons))
        {
            button.DisableButton();
            button.Reset();
        }
        StatsTween.Play(open: false);
        _upgradePanelIsOpen = false;
        RedrawButton?.Interactable = false;
        if (IsRunning)
            return;

        // Hidden, the panel would keep its closing for the start of the next battle.
        StatsTween.SetOpen(false);
        WithdrawOffer();
    }
}
