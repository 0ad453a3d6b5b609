/*
 * Runs the desktop start-up with the main menu on a fresh data folder and checks that the ad
 * overlay exists either way, while it becomes the ad stage's presenter just when houseAds is true.
 */
using Heartbox.Desktop;
using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Menu.Ads;

namespace Heartbox.Host.Tests.Desktop;

public class StartupWorkTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // recorded and replayed runs: ads are taken at once, as headless, and only the banner shows
    public void The_window_presents_full_screen_ads_itself_unless_the_run_is_recorded_or_replayed(bool houseAds)
    {
        string data = Path.Join(Path.GetTempPath(), "heartbox-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Runtime and log are disposed as the try block ends, before the finally deletes the
            // folder they were given.
            StartupWork.Prepared prepared = StartupWork.Finish(StartupWork.Begin(GameScenes.MainMenu, editor: false, data, houseAds));
            using Runtime rt = prepared.Runtime;
            using var log = prepared.Log;
            Assert.NotNull(rt.Find(AdOverlay.ObjectName));
            Assert.Equal(houseAds, AdServices.Of(rt).Stage.Presenter is AdOverlay);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
