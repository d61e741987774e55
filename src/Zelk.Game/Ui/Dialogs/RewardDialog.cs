/*
 * Shows a place in a daily or weekly ranking, with two labels that slide open and a spawner of
 * pooled objects. InitializeData puts the labels and the reward tween in their starting state and
 * fills in texts and icon; the tween opens once the dialog is fully shown. ShowLabels starts the
 * left animation, and OnFrame starts the right one when the left is past its half. When the dialog
 * has been hidden, the spawner is stopped and its objects are recycled.
 */
namespace Zelk.Game.Ui;

/// <summary>Celebrates a place in a ranking.</summary>
public sealed class RewardDialog : DialogBase<RewardDialogParameters>
{
    private const float TopLabelWidth = 0.6f;
    private const float Collapsed = 0.001f;

    /// <summary>
    /// Set by ShowLabels and cleared when the right animation starts. Without it OnFrame would call
    /// Play again in each frame after the left one's half.
    /// </summary>
    private bool _rightLabelDue;

    public required SimpleAnim LabelAnimLeft { get; init; }
    public required SimpleAnim LabelAnimRight { get; init; }
    public required RankIconScriptable Icons { get; init; }
    public required RectTransform TopLabelRect { get; init; }
    public required RectTransform BottomLabelRect { get; init; }
    public required Label TopLabelLabel { get; init; }
    public required Label BottomLabelLabel { get; init; }
    public required Tween RewardTween { get; init; }
    public required Image RewardImage { get; init; }
    public required UIObjectSpawner StarSpawner { get; init; }
    public required Button OkButton { get; init; }

    public void ShowLabels()
    {
        LabelAnimLeft.Restart();
        LabelAnimRight.Reset();
        _rightLabelDue = true;
    }

    public override void ActiveClose() => Close();

    protected override IPromise InitializeData()
    {
        RewardTween.SetOpen(false);
        LabelAnimLeft.Reset();
        LabelAnimRight.Reset();
        // The top label opens by moving its right anchor, the bottom one by moving its left
        // anchor, so they start at 0.001 and 0.999.
        TopLabelRect.AnchorMax = TopLabelRect.AnchorMax with { X = Collapsed };
        BottomLabelRect.AnchorMin = BottomLabelRect.AnchorMin with { X = 1 - Collapsed };
        // Places other than the first three share one text, which is given the number: place 7
        // passes 7.
        var placement = Model.Placement switch
        {
            1 => LocaSystem.Text("first"),
            2 => LocaSystem.Text("second"),
            3 => LocaSystem.Text("third"),
            _ => LocaSystem.Text("fourth", ("number", Model.Placement)),
        };
        TopLabelLabel.Text = LocaSystem.Text("congratulations");
        BottomLabelLabel.Text = LocaSystem.Text(
            Model.Weekly ? "weekly_reward" : "daily_reward",
            ("placement", placement)
        );
        RewardImage.Sprite = Icons.GetIconForRank(Model.Placement, Model.Weekly);
        return Promise.Resolved();
    }

    protected override void AddListeners() => OnClick(OkButton, Close);

    protected override void OnShowComplete()
    {
        base.OnShowComplete();
        RewardTween.Play(open: true);
    }

    protected override void OnHideComplete() => StarSpawner.Clear();

    protected override void OnFrame()
    {
        if (LabelAnimLeft.IsPlaying)
        {
            LabelAnimLeft.Tick(Time.Delta);
            TopLabelRect.AnchorMax = TopLabelRect.AnchorMax with { X = LabelAnimLeft.GetValue() * TopLabelWidth };
        }
        if (_rightLabelDue && LabelAnimLeft.GetProgress() > 0.5f)
        {
            _rightLabelDue = false;
            LabelAnimRight.Play();
        }
        if (!LabelAnimRight.IsPlaying)
            return;
        LabelAnimRight.Tick(Time.Delta);
        BottomLabelRect.AnchorMin = BottomLabelRect.AnchorMin with { X = LabelAnimRight.GetValue() };
    }
}

/// <summary>Sends pooled objects off from its container in random directions.</summary>
public sealed class UIObjectSpawner : Component
{
    private bool _spawn;
    private int _count;

    public required SceneObject SpawnedObject { get; init; }
    public required Transform SpawnContainer { get; init; }

    /// <summary>The fewest and the most frames between two spawns.</summary>
    public Vector2 MinMaxSpawnFrameTime { get; init; }

    public void StartSpwaning() => _spawn = true;

    public void StopSpawning() => _spawn = false;

    public void Clear()
    {
        StopSpawning();
        foreach (var child in SpawnContainer.Children)
            child.Object.Recycle();
    }

    protected override void OnFrame()
    {
        if (_spawn && _count <= 0)
        {
            var spawned = SpawnedObject.GetPoolObject(SpawnContainer)!.Transform;
            (spawned.LocalPosition, spawned.LocalEuler) = (Vector3.Zero, new Vector3(0, 0, Rng.Range(0, 360)));
            // Fractions are cut off, so 3.7 counts as 3. The frame of the spawn is counted too: 3
            // falls to 2, 1 and 0, and the third frame after spawns again.
            _count = (int)Rng.Range(MinMaxSpawnFrameTime.X, MinMaxSpawnFrameTime.Y);
        }
        // Counts down while spawning is off too, so a start after a long pause spawns in the next
        // frame.
        _count--;
    }
}
