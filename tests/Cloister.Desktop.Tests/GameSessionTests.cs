/*
 * Starts a full session on the Splash scene with a temporary preferences file, steps its world and
 * checks the services found there. The stored keys and the advertising identifier show that the
 * game was set up with what the desktop passed in.
 */
using Cloister.Desktop.Running;
using Cloister.Engine.Hosting;
using Cloister.Engine.Platform;

namespace Cloister.Desktop.Tests;

/// <summary>The desktop hands its world to the game that the shipped content names, knowing nothing of that game.</summary>
[Collection(GameWorldCollection.Name)]
public class GameSessionTests
{
    [Fact]
    public void The_content_s_game_sets_the_stored_keys_and_takes_the_host_s_advertising_identifier()
    {
        var dir = Directory.CreateTempSubdirectory("cloister-session-");
        try
        {
            var prefs = Path.Combine(dir.FullName, "prefs.json");
            // The file holds one key the game does not have and one it does; only the second may
            // survive the start.
            File.WriteAllText(prefs, """{ "ints": { "NoSuchKey": 3, "BrightnessChosen": 1 } }""");
            var (session, error) = GameSession.Start(new DesktopOptions
            {
                Scene = "Splash", PrefsPath = prefs, Online = false, AdGameId = "5550001",
            });
            Assert.Null(error);
            // The session is disposed before the finally block deletes the folder that holds its
            // preferences file.
            using (session)
            {
                var host = new HeadlessHost(session!.World);
                host.Step(5);
                var store = session.World.Services.Get<IPreferenceStore>();
                Assert.False(store.HasKey("NoSuchKey"));
                Assert.Equal(1, store.GetInt("BrightnessChosen"));
                Assert.Equal("5550001", Assert.IsType<HouseAdvertisingService>(session.World.Services.Get<IAdvertisingService>()).GameId);
                // A scene can load and still log errors while it runs, so the five steps must
                // leave the log without any.
                Assert.Empty(session.World.Log.Errors);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
