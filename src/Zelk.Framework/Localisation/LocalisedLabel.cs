namespace Zelk.Framework;

/// <summary>Shows the text of a fixed key whenever it is enabled.</summary>
public sealed class LocalisedLabel : Component
{
    public required string LabelLoca { get; init; }

    /// <summary>The label on the same object, unless another is given.</summary>
    public Label Label
    {
        get => field ??= Object.Get<Label>()!;
        init;
    }

    protected override void OnEnable() => Label.Text = LocaSystem.Text(LabelLoca);
}
