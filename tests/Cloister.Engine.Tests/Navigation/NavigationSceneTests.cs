/*
 * Loads small scenes from JSON through SceneKit and steps the host, to check that navigation
 * components take their values from the file and that the mesh follows the scene's life. The first
 * test lets an agent walk to its goal. The second follows NavMeshSystem's build counter and
 * pending flag through the first build, a change and the delayed rebuild on a worker.
 */
using System.Numerics;
using Cloister.Engine.Navigation;
using static Cloister.Engine.Tests.Scenes.SceneKit;

namespace Cloister.Engine.Tests.Navigation;

public class NavigationSceneTests
{
    [Fact]
    public void A_scene_file_sets_floors_obstacles_and_an_agent_by_name_and_the_agent_walks_around_the_wall()
    {
        // The wall covers z from -3 to 1.8 on a floor that ends at z = 3, leaving a gap of 1.2 m.
        // A radius of 0.4 at each side narrows it to z from 2.2 to 2.6.
        var (host, scenes) = Load(Scene("""
            { "name": "Floor", "position": [0, -0.25, 0],
              "components": [ { "type": "NavigationFloor", "Size": [12, 0.5, 6] } ] },
            { "name": "Wall", "position": [0, 1.5, -0.6], "rotation": [0, 0, 0],
              "components": [ { "type": "NavigationObstacle", "Center": [0, 0, 0], "Size": [0.2, 3, 4.8] } ] },
            { "name": "Nun", "position": [-4, 0, -1],
              "components": [ { "type": "NavMeshAgent", "Speed": 2, "Acceleration": 20, "AngularSpeed": 360,
                                "StoppingDistance": 0.5, "Radius": 0.4, "Height": 1.9, "UpdateRotation": false } ] },
            """));
        Assert.Empty(scenes.LastDiagnostics);
        var agent = host.World.Get("/Nun").GetComponent<NavMeshAgent>()!;
        Assert.Equal((2f, 20f, 360f, 0.5f, 0.4f, 1.9f, false), (agent.Speed, agent.Acceleration, agent.AngularSpeed, agent.StoppingDistance, agent.Radius, agent.Height, agent.UpdateRotation));

        var goal = new Vector3(4, 0, -1);
        Assert.True(agent.SetDestination(goal));
        // The mesh is sized for the agent, and the wall leaves a way round its north end only.
        Assert.Equal(0.4f, host.World.GetOrAddSystem<NavMeshSystem>().Mesh.Settings.AgentRadius);
        // The path must round the wall's end with the agent's own clearance, 1.8 + 0.4 = 2.2, less
        // 0.15 for the grid.
        Assert.Contains(agent.Path.Corners.ToArray(), c => c.Z > 1.8f + 0.4f - 0.15f);
        // The way round is a little over 10 m, so at speed 2 the agent needs about five seconds
        // and has time left to come to rest.
        host.RunFor(10);

        // The agent halts StoppingDistance short of the goal, so the remaining distance is 0.5 and
        // not zero.
        Assert.Equal(0.5f, Vector3.Distance(goal, agent.Transform.Position), 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_loaded_scene_has_its_mesh_built_at_the_end_of_its_first_frame_and_rebuilt_on_a_worker_after_a_frame_that_changes_it()
    {
        var (host, scenes) = Load(Scene("""
            { "name": "Floor", "position": [0, -0.25, 0], "components": [ { "type": "NavigationFloor", "Size": [12, 0.5, 6] } ] },
            { "name": "Wall", "position": [0, 1.5, 0], "components": [ { "type": "NavigationObstacle", "Size": [0.2, 3, 6] } ] }
            """));
        var navigation = host.World.GetOrAddSystem<NavMeshSystem>();
        // Loading alone must not build; the first build waits for the end of the first frame.
        Assert.Equal(0, navigation.BuildCount);
        host.Step();
        Assert.Equal(1, navigation.BuildCount);
        int walled = navigation.Mesh.CellCount;

        host.World.Get("/Wall").SetActive(false);
        host.Step();
        // The change is only scheduled at this point, and the old mesh stays in use until the
        // worker's result replaces it.
        Assert.True(navigation.RebuildPending);
        Assert.Equal(walled, navigation.Mesh.CellCount);
        // Put back and taken away again while the worker builds: the last state is what the mesh ends with.
        host.World.Get("/Wall").SetActive(true);
        host.World.Get("/Wall").SetActive(false);
        // Waits three times the rebuild delay, to leave room for the delay itself and for the work
        // that follows.
        host.RunFor((float)NavMeshSystem.RebuildDelay * 3);
        Assert.False(navigation.RebuildPending);
        Assert.True(navigation.Mesh.CellCount > walled);
        // A direct build of the present world with the same settings is the reference: an equal
        // cell count shows that the wall's brief return left nothing behind.
        Assert.Equal(NavMesh.Build(host.World, navigation.Mesh.Settings).CellCount, navigation.Mesh.CellCount);
        int builds = navigation.BuildCount;
        host.Step();
        // A frame without changes must not start another build.
        Assert.Equal(builds, navigation.BuildCount);
    }
}
