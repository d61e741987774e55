/*
 * Asks for a star rating and acts on it. A tap on a star lights it and those before it, and Rate
 * then records that a rating was given and chooses between RealRateCallback and a thank-you
 * dialog. Closing the dialog records nothing.
 */
namespace Zelk.Game.Ui;

/// <summary>Asks for stars. Four or five lead to the store, fewer to a thank-you.</summary>
public sealed class RateAppDialog : DialogBase<RateAppDialogParameters>
{
    public const string RatingSentKey = "RatingSent";

    private const int StarsForStore = 4;

    public required List<Toggle> Stars { get; init; }
    public required Button CloseBtn { get; init; }
    public required Label Title { get; init; }
    public required Button RateAppButton { get; init; }

    /// <summary>Enter rates only once a star is on: pressed to get rid of the question, it would spend the rating.</summary>
    public KeyButton? RateKey { get; init; }

    /// <summary>Shown while Enter rates.</summary>
    public SceneObject? RateKeyCap { get; init; }

    private bool AnyStar => Stars.Exists(static star => star.IsOn);

    /// <summary>
    /// Leaving without a rating still hands over FakeRateCallback, so the caller can carry on.
    /// </summary>
    public override void ActiveClose() => Answer(Model.FakeRateCallback);

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var tapped in Stars)
            tapped.ValueChanged += _ =>
            {
                // Tapping the third star lights one to three and puts out the rest. Tapping a lit
                // star lights it again, so a tap leaves at least one on.
                Stars.ForEach(star => star.IsOn = Stars.IndexOf(star) <= Stars.IndexOf(tapped));
                RateKeyCap?.SetActive(true);
            };
        RateKey?.Wanted = () => IsLive && AnyStar;
    }

    protected override IPromise InitializeData()
    {
        Title.Text = LocaSystem.Text("rate_app_title");
        // The stars are not reset here, so the key cap follows those still lit.
        RateKeyCap?.SetActive(AnyStar);
        return Promise.Resolved();
    }

    protected override void AddListeners()
    {
        OnClick(RateAppButton, () => Answer(Rate));
        OnClick(CloseBtn, ActiveClose);
    }

    private void Rate()
    {
        // Stored before the count is looked at, so a low rating counts as sent too.
        Application.Device.Preferences.Store(RatingSentKey, 1);
        EventsManager.SendEvent<AppRatedEvent>();
        if (Stars.Count(star => star.IsOn) >= StarsForStore)
            Model.RealRateCallback?.Invoke();
        else
            Dialogs.Open(
                OkDialogParameters.Localised(
                    "rate_app_thx_title",
                    "rate_app_thx_message",
                    "continue",
                    Model.FakeRateCallback
                ),
                showInstantly: false
            );
    }
}
