/*
 * Tags a mesh with its shape; Custom has no shared mesh.
 */
namespace Creakhouse.Platform;

public enum PrimitiveType { Box, Sphere, Cylinder, Capsule, Plane, Quad, Custom }
