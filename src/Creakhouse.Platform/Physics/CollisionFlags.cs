namespace Creakhouse.Platform;

// The public face of physics. The simulation behind it (Jitter2) lives in PhysicsWorld.

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }
