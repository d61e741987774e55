/*
 * Checks that a pool, keyed by its template object, lends copies, takes them back and replaces
 * those destroyed. Tests go through Take or GetPoolObject and compare the pool's own list.
 */
namespace Zelk.Framework.Tests;

public sealed class PoolTests : FrameworkTest
{
    private readonly SceneObject _template = new("Shell");
    private readonly PoolSystem _pools = new();

    public PoolTests() => Start(_pools);

    private List<SceneObject> Copies => _pools.Pools[_template].PoolOfObjects;

    [Fact]
    public void A_pool_grows_on_demand_and_hands_out_its_first_free_copy()
    {
        SceneObject[] taken = [Take(), Take(), Take()];
        Assert.Equal(taken, Copies);
        Assert.All(taken, copy => Assert.True(copy.IsActive));

        // Copy 0 is returned last but lent first: list order decides, not the order of return.
        taken[2].Recycle();
        taken[0].Recycle();
        Assert.Same(taken[0], Take());
    }

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(2, 2)]
    public void A_fixed_pool_runs_out_and_is_created_only_once(int asked, int copies)
    {
        // Asking for -1 still gives one copy. The second call changes neither size nor growth, so
        // further requests return null.
        _template.CreatePool(asked, resize: false);
        _template.CreatePool(10, resize: true);

        Assert.Equal(copies, Enumerable.Range(0, 10).Count(_ => _template.GetPoolObject() is not null));
    }

    [Fact]
    public void A_copy_lent_to_a_hidden_parent_keeps_its_place_and_is_still_in_use()
    {
        _template.CreatePool(1, resize: true);
        var tank = SceneObject.Spawn("Tank");
        tank.Transform.Position = Vector3.One;
        var lent = Take(tank.Transform);
        Assert.Equal((tank.Transform, Vector3.Zero), (lent.Transform.Parent, lent.Transform.Position));

        // Hiding the tank hides the lent copy too, but hidden must not be taken for free.
        tank.SetActive(false);
        var next = Take();
        Assert.NotSame(lent, next);
        Assert.True(next.IsActive);
    }

    [Fact]
    public void Copies_that_die_with_their_parent_are_replaced_and_forgotten()
    {
        for (var i = 0; i < 3; i++)
        {
            var dialog = SceneObject.Spawn("Dialog");
            // Returned to the pool, yet still destroyed with its dialog; the pool must drop such
            // dead copies instead of lending them.
            Take(dialog.Transform).Recycle();
            dialog.DestroyNow();
        }

        Assert.True(Take().IsActive);
        Assert.Single(Copies);
    }

    private SceneObject Take(Transform? parent = null) => _template.GetPoolObject(parent)!;
}
