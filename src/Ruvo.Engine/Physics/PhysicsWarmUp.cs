using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Ruvo.Engine;

/// <summary>
/// Runs the physics engine's contact code once, in a throwaway world of its own, so the runtime has
/// compiled it before a level's first step needs it: the first step after a level is built met
/// box against box, capsule and sphere for the first time and spent some 20 ms compiling its narrow
/// phase (a stall as the player first looks around). Safe on any thread; touches no game world.
/// </summary>
public static class PhysicsWarmUp
{
    public static void Run()
    {
        var w = new JWorld { SolveMode = SolveMode.Deterministic, SubstepCount = 2, Gravity = new JVector(0f, -9.81f, 0f) };
        try
        {
            Add(w, new BoxShape(20f, 1f, 20f), new JVector(0f, -0.5f, 0f), MotionType.Static);
            Add(w, new BoxShape(1f, 3f, 6f), new JVector(1.2f, 1.5f, 0f), MotionType.Static);
            Add(w, new BoxShape(1f, 3f, 1f), new JVector(1.6f, 1.5f, 0.3f), MotionType.Static);
            Add(w, new CapsuleShape(0.35f, 1.3f), new JVector(0.5f, 1f, 0f), MotionType.Dynamic);
            Add(w, new CapsuleShape(0.4f, 1.2f), new JVector(-0.2f, 1f, 0.4f), MotionType.Kinematic);
            Add(w, new SphereShape(0.3f), new JVector(0f, 0.6f, -0.5f), MotionType.Dynamic);
            Add(w, new BoxShape(0.5f, 0.5f, 0.5f), new JVector(-0.4f, 0.4f, -0.2f), MotionType.Dynamic);
            for (int i = 0; i < 20; i++) w.Step(0.02f, multiThread: false);
            w.DynamicTree.RayCast(new JVector(-5f, 1f, 0f), new JVector(1f, 0f, 0f), null, null, out _, out _, out _);
        }
        finally { w.Clear(); }
    }

    static void Add(JWorld w, RigidBodyShape shape, JVector at, MotionType motion)
    {
        var body = w.CreateRigidBody();
        // Offset the way the colliders are (a shape placed in its body).
        body.AddShape(new TransformedShape(shape, new JVector(0f, 0.01f, 0f), JMatrix.Identity));
        body.Position = at;
        body.MotionType = motion;
    }
}
