using Cloister.Engine.Scenes;
using Cloister.Tests.Shared;

namespace Cloister.Game.Tests.Flow;

public class GamePlayAllocationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_running_level_allocates_nothing_per_frame_online_or_offline(bool online)
    {
        var game = new GameWorld();
        game.Ads.SetReady("bannerPlacement");
        game.Network.Reachable = online;
        var scenes = SceneManager.For(game.World);
        scenes.AddContent(ContentFolder.Path);
        Assert.True(scenes.LoadNow("GamePlay"));
        game.Host.FrameTime = online ? 1f / 60f : 100f;
        game.RunFor(12);

        long allocated = AllocationProbe.Quietest(() => game.Step(120));
        Assert.Equal(0, allocated);
    }
}
