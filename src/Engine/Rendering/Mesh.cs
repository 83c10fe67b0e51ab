using System.Numerics;

namespace Tessera.Engine;

/// <summary>A small coloured mesh: vertices in the object's local units, a colour per vertex, and triangles
/// as three vertex indices each.</summary>
public sealed class Mesh
{
    public Vector3[] vertices = [];
    public Color[] colors = [];
    public int[] triangles = [];
}
