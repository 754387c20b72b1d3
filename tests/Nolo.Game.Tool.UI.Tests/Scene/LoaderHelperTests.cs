/*
 * Checks how load progress is gathered from several asset handles and reported. Handles are added
 * first, then Loader starts a run with a progress callback, an over callback and a mode. When the
 * watched handles are done, the over callback receives an action, and the report marked complete
 * is sent once that action is called. The tests store the action to look at the state before it,
 * or call it at once.
 */
using Engine.Assets;
using NoloTool;
using NoloTool.DI;

namespace Nolo.Game.Tool.UI.Tests.Scene;

public class LoaderHelperTests
{
    [Fact]
    public void Load_progress_reports_the_mean_then_a_plain_one_and_hands_over_the_final_report()
    {
        UITestBed.Run(bed =>
        {
            var assets = bed.World.Assets;
            assets.RegisterTemplate("A", w => w.CreateObject("A"), new AssetLoadProfile(Frames: 2));
            assets.RegisterTemplate("B", w => w.CreateObject("B"), new AssetLoadProfile(Frames: 1));
            var loader = App.Container.GetService<ILoaderHelper>()!;
            // Both handles have to be added before the run starts, since the expected mean counts
            // them together.
            loader.AddAsyncLoadHandle(assets.InstantiateAsync("A"));
            loader.AddAsyncLoadHandle(assets.InstantiateAsync("B"));
            var reports = new List<LoadingData>();
            Action? finish = null;

            loader.Loader(reports.Add, f => finish = f, LoaderType.Loader);
            bed.Driver.StepUntil(() => finish is not null, 10);
            finish!();

            // After one frame A is at 1/2 and B at 1/1, so the mean is 0.75; after two frames it
            // is 1. A plain 1 follows from the end of the run, and finish adds the report whose
            // last value is true.
            Assert.Equal(
                [new LoadingData(0, 0, false), new LoadingData(0.75, 0, false), new LoadingData(1, 0, false), new LoadingData(1, 0, false), new LoadingData(1, 0, true)],
                reports);
            Assert.Equal(0, ((LoaderHelper)loader).HandleCount);
        });
    }

    [Fact]
    public void A_run_with_nothing_to_watch_completes_at_once_and_done_or_invalid_handles_are_not_watched()
    {
        UITestBed.Run(bed =>
        {
            var assets = bed.World.Assets;
            assets.RegisterTemplate("A", w => w.CreateObject("A"));
            var done = assets.InstantiateAsync("A");
            bed.Step();
            var loader = (LoaderHelper)App.Container.GetService<ILoaderHelper>()!;
            var reports = new List<LoadingData>();

            loader.AddAsyncLoadHandle(done);
            loader.AddAsyncLoadHandle(AssetHandle<Engine.SceneObject>.Empty());
            // Neither the finished handle nor the empty one is watched, so the run has nothing to
            // wait for. It reports 1 and calls the over callback inside this call, without a frame
            // step.
            loader.Loader(reports.Add, finish => finish(), LoaderType.Loader);

            Assert.Equal(0, loader.HandleCount);
            Assert.Equal([new LoadingData(1, 0, false), new LoadingData(1, 0, true)], reports);
        });
    }

    [Fact]
    public void Download_progress_is_bytes_over_the_total_with_the_total_as_size()
    {
        UITestBed.Run(bed =>
        {
            var assets = bed.World.Assets;
            assets.RegisterTemplate("Pack", w => w.CreateObject("Pack"), new AssetLoadProfile(Frames: 4, DownloadBytes: 200));
            var loader = App.Container.GetService<ILoaderHelper>()!;
            loader.AddAsyncLoadHandle(assets.InstantiateAsync("Pack"));
            var reports = new List<LoadingData>();
            Action? finish = null;

            loader.Loader(reports.Add, f => finish = f, LoaderType.Download);
            bed.Step();
            // The 200 bytes are spread over 4 frames, so one step gives 50 / 200 = 0.25. In this
            // mode the second value is the total size, which stays 0 in the load mode.
            Assert.Equal(new LoadingData(0.25, 200, false), reports[^1]);
            bed.Driver.StepUntil(() => finish is not null, 10);
            finish!();

            Assert.Equal(new LoadingData(1, 200, false), reports[^2]);
            Assert.Equal(new LoadingData(1, 200, true), reports[^1]);
        });
    }

    [Fact]
    public void An_unknown_mode_fails_after_the_callbacks_are_stored_and_the_combined_mode_reports_nothing()
    {
        UITestBed.Run(bed =>
        {
            var loader = (LoaderHelper)App.Container.GetService<ILoaderHelper>()!;
            var reports = new List<LoadingData>();
            Action<Action> over = _ => { };

            Assert.Throws<ArgumentOutOfRangeException>(() => loader.Loader(reports.Add, over, (LoaderType)9));
            // The callback is kept although the call threw, because the mode is examined after the
            // callbacks are stored.
            Assert.Same(over, loader.OnLoaderOver);

            loader.Loader(reports.Add, over, LoaderType.DownloadAndLoader);
            bed.Step(3);
            // The combined mode is accepted without an error but sends no report, not even the
            // immediate ones that an empty run gives in the load mode.
            Assert.Empty(reports);
        });
    }

    [Fact]
    public void Awaiting_a_load_that_fails_completes_with_the_failed_handle()
    {
        UITestBed.Run(bed =>
        {
            var handle = bed.World.Assets.InstantiateAsync("Nowhere");

            // Awaiting a failed load does not throw; it returns the same handle, so the caller has
            // to look at Status.
            var done = bed.Await(handle.LoadAssetAsync());

            Assert.Same(handle, done);
            Assert.Equal(AssetStatus.Failed, done.Status);
        });
    }
}
