namespace Zelk.Framework.Tests;

/// <summary>A headless application that a test can restart on the same device.</summary>
public abstract class FrameworkTest : IDisposable
{
    protected FrameworkTest() => Host = new HeadlessHost(Device);

    protected HeadlessDevice Device { get; } = new();

    protected HeadlessHost Host { get; private set; }

    protected IEnumerable<string> Logged => Host.Log.Select(entry => entry.Message);

    public void Dispose()
    {
        Host.Dispose();
        Device.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Starts a registry with one child for each service.</summary>
    protected static SceneObject Start(params Component[] services)
    {
        var root = new SceneObject("Systems");
        root.Add(new Systems());
        foreach (var service in services)
            root.AddChild(service.GetType().Name).Add(service);
        return Scenes.Active.Add(root);
    }

    protected void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost(Device);
    }

    protected string DataFile(string name) => Path.Combine(Device.DataFolder, name);
}
