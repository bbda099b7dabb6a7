/*
 * Tells built-in shapes from Custom, the default in Mesh and MeshBuilder.
 */
namespace Tailgate.Engine;

public enum MeshShape
{
    Custom,
    Cube,
    Sphere,
    Cylinder,
    Plane,
    Ring,
    Quad,
}
