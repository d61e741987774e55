namespace Zelk.Game.Arena;

/// <summary>A turret that morphs between one barrel and two, and recoils.</summary>
public sealed class MultipleBarrelWeaponActor : WeaponActor
{
    private SimpleAnim _morph = null!;
    private SimpleAnim? _recoil;
    private uint _barrelsAmount = 1;

    /// <summary>The one-barrel assembly and the two-barrel assembly.</summary>
    public required SceneObject[] BarrelRoots { get; init; }

    /// <summary>Parts of the two-barrel assembly. Each advances the morph, so two parts halve its duration.</summary>
    public required MeshMorphAnim[] MeshMorphAnims { get; init; }

    /// <summary>From 0 for one barrel to 1 for two.</summary>
    public required SimpleAnim MorphAnim { get; init; }

    /// <summary>From 0 at rest to 1 fully pulled back, and back to 0.</summary>
    public required SimpleAnim RecoilAnim { get; init; }
    public required RecoilMeshAnim RecoilMeshAnim { get; init; }

    public uint BarrelsAmount
    {
        get => _barrelsAmount;
        set
        {
            if ((_barrelsAmount, value) is (1, 2))
            {
                _morph.Play();
                ShowAssembly(twin: true);
            }
            else if ((_barrelsAmount, value) is (2, 1))
            {
                _morph.PlayReversed();
            }
            _barrelsAmount = value;
        }
    }

    public override void Init()
    {
        base.Init();
        _morph = MorphAnim.Instantiate();
        _morph.OnAnimStop = reversed => ShowAssembly(twin: !reversed);
        foreach (var part in MeshMorphAnims)
            part.Init(_morph);
        ShowAssembly(twin: false);
        _barrelsAmount = 1;
    }

    public void TriggerRecoil() => RecoilMeshAnim.Trigger(_recoil ??= RecoilAnim.Instantiate());

    private void ShowAssembly(bool twin)
    {
        BarrelRoots[0].SetActive(!twin);
        BarrelRoots[1].SetActive(twin);
    }
}
