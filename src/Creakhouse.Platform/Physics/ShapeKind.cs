/*
 * Tags a shape as one of three primitives; an unset value reads as Box.
 */
namespace Creakhouse.Platform;

internal enum ShapeKind { Box, Sphere, Capsule }
