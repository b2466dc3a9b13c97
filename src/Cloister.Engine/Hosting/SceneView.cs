namespace Cloister.Engine.Hosting;

/// <summary>
/// One way a scene opens, chosen by the integers stored before it loads: a host writes <see cref="Stored"/>, loads
/// <see cref="Scene"/>, and puts the stored values back when it is done.
/// </summary>
/// <param name="Scene">The scene to load.</param>
/// <param name="Name">What a report calls this way of opening it.</param>
/// <param name="Stored">The keys to store, with their values, before the scene loads.</param>
public sealed record SceneView(string Scene, string Name, IReadOnlyDictionary<string, int> Stored);

/// <summary>Ways of opening a scene that a benchmark weighs against each other, measuring the heaviest under <see cref="Name"/>.</summary>
public sealed record SceneViewGroup(string Name, IReadOnlyList<SceneView> Views);
