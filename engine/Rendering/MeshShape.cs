/*
 * Tags a mesh with its built shape; MeshBuilder.Build defaults to Custom.
 */
namespace Tailgate.Engine.Rendering;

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
