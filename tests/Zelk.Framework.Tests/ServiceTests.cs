/*
 * Pins down how the Systems registry wakes, finds and creates services, and how lookups end once
 * the host is disposed. The nested Service notes its wake and post-wake calls in a list, which
 * several instances share where their order matters. Another test measures the heap allocations of
 * events, lookups and pooling once they are warm.
 */
namespace Zelk.Framework.Tests;

public sealed class ServiceTests : FrameworkTest
{
    [Fact]
    public void Direct_children_are_all_woken_in_order_before_any_is_post_woken()
    {
        List<string> calls = [];
        var root = new SceneObject("Systems");
        root.Add(new Systems());
        root.AddChild("a").Add(new Service { Calls = calls });
        root.AddChild("no service").AddChild("grandchild").Add(new Service { Calls = calls });
        root.AddChild("b").Add(new Service { Calls = calls });
        Scenes.Active.Add(root);

        // The grandchild is missing because its parent, not itself, is the direct child. Of two
        // services of the same type, the lookup gives the first one, a.
        Assert.Equal(["wake a", "wake b", "post a", "post b"], calls);
        Assert.Equal("a", Systems.Require<Service>().Object.Name);
    }

    [Fact]
    public void A_base_class_finds_the_registered_service()
    {
        var special = new SpecialService();
        Start(special);
        Assert.Same(special, Systems.Get<Service>());
    }

    [Fact]
    public void A_missing_registry_and_a_missing_service_are_made_once()
    {
        // Nothing was started, so Require makes the registry and, beneath it, a service on an
        // object named after its type.
        var service = Systems.Require<Service>();

        Assert.Same(service, Systems.Get<Service>());
        Assert.Equal(["wake Service", "post Service"], service.Calls);
        Assert.Equal("(singleton) Zelk.Framework.Systems", service.Transform.Parent?.Object.Name);
        Assert.Equal(
            $"System not found {typeof(Service).FullName} adding new one with default settings",
            Logged.Single()
        );
    }

    [Fact]
    public void A_second_registry_removes_itself_and_quitting_ends_all_lookups()
    {
        var (first, second) = (new Service(), new Service());
        Start(first);
        // The newcomer is destroyed before its service is woken, so the first registration stays
        // in force.
        Assert.True(Start(second).IsDestroyed);
        Assert.Empty(second.Calls);
        Assert.Same(first, Systems.Get<Service>());

        Host.Dispose();
        Assert.Null(Systems.Get<Service>());
    }

    [Fact]
    public void Events_lookups_and_pools_allocate_nothing()
    {
        Start(new EventsManager(), new PoolSystem());
        var (knock, heard, template) = (new Knock(), 0, new SceneObject("Shell"));
        // Busy overrides OnFrame, so the pooled copies carry a nested component with work on each
        // frame.
        template.AddChild("Glow").Add(new Busy());
        EventsManager.AddListener<Knock>(_ => heard++);

        void Use()
        {
            for (var i = 0; i < 100; i++)
            {
                EventsManager.SendEvent(knock);
                Systems.Require<PoolSystem>();
                template.GetPoolObject()!.Recycle();
                Host.Step();
            }
        }

        // The first run pays for filling the pool and other one-time costs, so the second can be
        // held to zero bytes. Two runs of 100 events give the 200 heard, which proves that
        // delivery really took place.
        Use();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Use();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, heard);
    }

    private sealed record Knock : GameEvent;

    private sealed class Busy : Component
    {
        protected override void OnFrame() { }
    }

    private class Service : ZelkBehaviour, ISystem
    {
        public List<string> Calls { get; init; } = [];

        public void AwakeSystem() => Calls.Add("wake " + Object.Name);

        public void PostAwakeSystem() => Calls.Add("post " + Object.Name);
    }

    private sealed class SpecialService : Service;
}
