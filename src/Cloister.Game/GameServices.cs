using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.Scenes;
using Cloister.Engine.Platform;
using Cloister.Game.Ads;
using Cloister.Game.Controls;
using Cloister.Game.Events;
using Cloister.Game.Flow;
using Cloister.Game.Menus;
using Cloister.Game.Sound;

namespace Cloister.Game;

/// <summary>
/// The world the game runs in, for the game's static classes that have no component at hand
/// (stored progress, ad requests). The host that creates the game's world calls <see cref="Use"/>;
/// a game component that wakes while no world is set adopts its own.
/// </summary>
public static class GameServices
{
    private static World? world;

    /// <summary>The game's world; throws while no host or component has set one.</summary>
    public static World World =>
        world ?? throw new InvalidOperationException("The game has no world: the host must call GameServices.Use(world).");

    /// <summary>The preference store registered with the game's world.</summary>
    public static IPreferenceStore Prefs => World.Services.Get<IPreferenceStore>();

    /// <summary>The preference store, or none while no world or store is set (settings then read as their defaults).</summary>
    internal static IPreferenceStore? PrefsOrNone => world?.Services.TryGet<IPreferenceStore>();

    /// <summary>The advertising service registered with the game's world.</summary>
    public static IAdvertisingService Ads => World.Services.Get<IAdvertisingService>();

    /// <summary>The messages for the player of <paramref name="gameWorld"/>; a new list is registered when the host set none.</summary>
    public static PlayerNotices NoticesOf(World gameWorld)
    {
        if (gameWorld.Services.TryGet<PlayerNotices>() is { } notices) return notices;
        gameWorld.Services.Register(notices = new PlayerNotices());
        return notices;
    }

    /// <summary>Makes <paramref name="gameWorld"/> the game's world; singletons of any earlier world are forgotten.</summary>
    public static void Use(World gameWorld)
    {
        world = gameWorld;
        GameLayers.Register(gameWorld.GetOrAddSystem<PhysicsWorld>().Settings);
        gameWorld.GetOrAddSystem<SceneManager>().Options.LayerResolver = GameLayers.Resolve;
        GameSounds.Register(gameWorld.Services.GetOrAdd<AudioClipLibrary>());
        gameWorld.Services.Register(HouseAdWords.Copy);
        GameManager.instance = null;
        SaveManager.Forget();
        ActivityManager.Forget();
        TimelineManager.Forget();
        AdvertisingGameId.Forget();
        AdvertisingGameId.Override = gameWorld.Services.TryGet<AdvertisingSettings>()?.GameId;
        LevelChanger.Forget();
        Look_At_Target.instance = null;
        PlayerDevice.Forget();
        gameWorld.GetOrAddSystem<SettingsApplier>();
    }

    /// <summary>
    /// Makes <paramref name="gameWorld"/> the game's world for a run without a device (tools, bots): services the
    /// host has not registered get headless stand-ins that keep progress in memory, report the network online,
    /// record quitting and show no advertisements.
    /// </summary>
    public static void UseHeadless(World gameWorld)
    {
        var services = gameWorld.Services;
        if (!services.Has<IPreferenceStore>()) services.Register<IPreferenceStore>(new MemoryPreferenceStore());
        if (!services.Has<INetworkReachability>()) services.Register<INetworkReachability>(new FixedReachability(true));
        if (!services.Has<IApplication>()) services.Register<IApplication>(new HeadlessApplication());
        if (!services.Has<IAdvertisingService>()) services.Register<IAdvertisingService>(new RecordingAdvertisingService());
        Use(gameWorld);
    }

    internal static void Adopt(World? componentWorld)
    {
        if (world is null && componentWorld is not null) Use(componentWorld);
    }
}
