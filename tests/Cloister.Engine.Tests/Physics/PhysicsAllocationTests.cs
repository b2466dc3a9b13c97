/*
 * Guards the rule that physics steps and queries allocate no managed memory once their buffers
 * have grown. The scene mixes static walls, a trigger holding a resting body and a kinematic
 * mover, and Frame drives them through one step, three raycasts and an overlap query. Warm-up
 * frames must come before the measurement, or first-use growth would be counted.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Tests.Shared;

namespace Cloister.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void Queries_and_steps_with_bodies_and_triggers_allocate_nothing_once_warm()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        for (int i = 0; i < 50; i++) scene.Box($"Wall{i}", new Vector3(i % 10 - 5, 1, i / 10 - 2), new Vector3(0.5f, 2, 0.5f));
        var counter = scene.Box("Volume", new Vector3(8, 1, 8), new Vector3(3, 3, 3), trigger: true).AddComponent<StayCounter>();
        var resting = scene.Box("Resting", new Vector3(8, 0.5f, 8), Vector3.One);
        PhysicsScene.Body(resting);
        var mover = scene.Box("Mover", new Vector3(-8, 0.5f, -8), Vector3.One);
        var moverBody = PhysicsScene.Body(mover, kinematic: true);
        // The scene holds 54 colliders, so a capacity of 64 means this list cannot grow while
        // measuring.
        var found = new List<Collider>(64);
        var physics = scene.Physics;

        void Frame(int i)
        {
            moverBody.MovePosition(new Vector3(-8, 0.5f, -8 + (i % 50) * 0.01f));
            scene.Run();
            for (int r = 0; r < 3; r++) physics.Raycast(new Vector3(-6 + r, 1, -6), Vector3.Normalize(new Vector3(1, 0, 1)), out _, 30f);
            physics.OverlapBox(new Vector3(0, 1, 0), new Vector3(3, 1, 3), found);
        }

        for (int i = 0; i < 60; i++) Frame(i);
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int i = 0; i < 200; i++) Frame(i);
        });

        Assert.Equal(0, allocated);
        // Proves the trigger really kept reporting during the measured frames, so zero allocation
        // is not the result of idle physics.
        Assert.True(counter.Stays >= 200);
    }

    private sealed class StayCounter : Behaviour, ITriggerStayHandler
    {
        public int Stays;

        public void OnTriggerStay(Collider other) => Stays++;
    }
}
