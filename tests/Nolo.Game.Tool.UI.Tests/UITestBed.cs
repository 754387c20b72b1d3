using Engine;
using Engine.Hosting;
using Engine.UI;
using NoloTool.Task;
using NoloTool.UI;

namespace Nolo.Game.Tool.UI.Tests;

/// <summary>
/// A headless world with the standard UI set-up, run on a thread of its own (<see cref="HeadlessTest"/>): every
/// scenario starts from an empty container, and fails on an error it logs without expecting it.
/// </summary>
internal sealed class UITestBed
{
    private UITestBed(HeadlessTest test)
    {
        Test = test;
        World = test.World;
        Driver = test.Driver;
        Manager = UISetup.Create(World);
    }

    /// <summary>The run: its log, and <see cref="HeadlessTest.ExpectError"/> for a scenario that means to log an error.</summary>
    public HeadlessTest Test { get; }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    public UIManager Manager { get; }

    /// <summary>Every template built, by path, in order.</summary>
    public List<string> Built { get; } = new();

    /// <summary>Runs a scenario on a fresh thread and rethrows what it threw.</summary>
    public static void Run(Action<UITestBed> scenario) =>
        HeadlessTest.Run(test => scenario(new UITestBed(test)), new WorldOptions { Seed = 1 });

    /// <summary>Registers a template at the path: a stretched root rectangle carrying a new <typeparamref name="T"/>.</summary>
    public void Register<T>(string path, Action<T, SceneObject>? build = null) where T : AGuiBase, new()
    {
        World.Assets.RegisterTemplate(path, world =>
        {
            Built.Add(path);
            var root = world.CreateObject(path.Replace('/', '_'));
            root.AddComponent<UIRectangle>().Stretch();
            var element = new T();
            build?.Invoke(element, root);
            root.AddComponent(element);
            return root;
        });
    }

    public void Step(int frames = 1) => Driver.Step(frames);

    /// <summary>Steps frames until the task completes and gives its result (rethrowing its fault).</summary>
    public T Await<T>(ValueTask<T> task)
    {
        Driver.StepUntil(() => task.IsCompleted, 120);
        return task.Result;
    }

    public void Await(ValueTask task)
    {
        Driver.StepUntil(() => task.IsCompleted, 120);
        task.GetResult();
    }

    public AGuiBase? Open(string path, bool solo = false) => Await(Manager.OpenUI(path, solo));

    public T Open<T>(string path, bool solo = false) where T : AGuiBase => Assert.IsAssignableFrom<T>(Open(path, solo));

    public void Close(string path) => Await(Manager.CloseUI(path));

    /// <summary>A finger taps the screen point.</summary>
    public void Tap(System.Numerics.Vector2 at)
    {
        World.Input.FeedTouchDown(at);
        Step();
        World.Input.FeedTouchUp();
        Step();
    }
}
