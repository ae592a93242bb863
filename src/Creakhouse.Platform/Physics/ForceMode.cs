namespace Creakhouse.Platform;

// The public face of physics. The simulation behind it (Jitter2) lives in PhysicsWorld.

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }
