using System.Numerics;

namespace Runfall.Engine.Rendering;

/// <summary>Builds the primitive meshes (see <see cref="PrimitiveType"/> for their sizes).</summary>
public static class Primitives
{
    private static readonly Mesh?[] SharedMeshes = new Mesh?[6];
    private static readonly object Gate = new();

    public static Mesh Shared(PrimitiveType type)
    {
        lock (Gate) return SharedMeshes[(int)type] ??= Create(type);
    }

    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(0.5f, 16, 24),
        PrimitiveType.Capsule => Capsule(0.5f, 2f, 8, 24),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f, 24),
        PrimitiveType.Plane => Plane(10f, 10f, 10),
        _ => Quad(),
    };

    public static Mesh Cube() => Cube(1);

    /// <summary>
    /// The unit cube with every face split into <paramref name="cells"/> × <paramref name="cells"/> squares, so that
    /// effects that move vertices (dents) have vertices to move in the middle of a face too.
    /// </summary>
    public static Mesh Cube(int cells)
    {
        cells = Math.Max(1, cells);
        var b = new Builder("Cube");
        // Each face: its normal, and two axes spanning it so that (u x v) points along the normal in a left-handed sense.
        Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, cells);
        Face(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, cells);
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, cells);
        Face(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, cells);
        Face(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, cells);
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, cells);
        return b.Build();

        static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v, int cells)
        {
            var c = n * 0.5f;
            int first = -1;
            for (int j = 0; j <= cells; j++)
            for (int i = 0; i <= cells; i++)
            {
                float fu = i / (float)cells, fv = j / (float)cells;
                int index = b.Add(c + u * (fu - 0.5f) + v * (fv - 0.5f), n, new(fu, fv));
                if (first < 0) first = index;
            }
            int row = cells + 1;
            for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                int a = first + j * row + i;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    /// <summary>A flat grid in xz facing +y, <paramref name="cells"/> squares a side; uvs span 0..1 once.</summary>
    public static Mesh Plane(float width, float length, int cells)
    {
        cells = Math.Max(1, cells);
        var b = new Builder("Plane");
        for (int z = 0; z <= cells; z++)
        for (int x = 0; x <= cells; x++)
        {
            float u = x / (float)cells, v = z / (float)cells;
            b.Add(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * length), Vector3.UnitY, new(u, v));
        }
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
        for (int x = 0; x < cells; x++)
        {
            int i = z * row + x;
            b.Quad(i, i + 1, i + row + 1, i + row);
        }
        return b.Build();
    }

    public static Mesh Quad()
    {
        var b = new Builder("Quad");
        var n = -Vector3.UnitZ;
        b.Add(new(-0.5f, -0.5f, 0), n, new(0, 0));
        b.Add(new(0.5f, -0.5f, 0), n, new(1, 0));
        b.Add(new(0.5f, 0.5f, 0), n, new(1, 1));
        b.Add(new(-0.5f, 0.5f, 0), n, new(0, 1));
        b.Quad(0, 1, 2, 3);
        return b.Build();
    }

    public static Mesh Sphere(float radius, int rings, int slices) => Capsule(radius, 2f * radius, rings, slices, "Sphere");

    /// <summary>A capsule along y: <paramref name="height"/> includes both caps; with height = 2r it is a sphere.</summary>
    public static Mesh Capsule(float radius, float height, int rings, int slices, string name = "Capsule")
    {
        rings = Math.Max(2, rings);
        slices = Math.Max(3, slices);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new Builder(name);
        // Latitude rows from the top pole to the bottom pole; the cylinder part sits between the two equator rows.
        int half1 = rings / 2;
        var rows = new List<(float Y, float R, float NY, float NR)>();
        for (int i = 0; i <= half1; i++)
        {
            float a = MathF.PI * 0.5f * i / half1; // 0 at the pole
            rows.Add((half + radius * MathF.Cos(a), radius * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }
        for (int i = half1; i >= 0; i--)
        {
            float a = MathF.PI * 0.5f * i / half1;
            rows.Add((-half - radius * MathF.Cos(a), radius * MathF.Sin(a), -MathF.Cos(a), MathF.Sin(a)));
        }
        float totalHeight = 2f * (half + radius);
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            for (int s = 0; s <= slices; s++)
            {
                float t = s / (float)slices;
                float ang = t * MathF.Tau;
                float cx = MathF.Cos(ang), cz = MathF.Sin(ang);
                b.Add(new Vector3(cx * row.R, row.Y, cz * row.R), Vector3.Normalize(new Vector3(cx * row.NR, row.NY, cz * row.NR)),
                      new Vector2(1f - t, (row.Y + totalHeight * 0.5f) / totalHeight));
            }
        }
        AddBands(b, rows.Count, slices);
        return b.Build();
    }

    public static Mesh Cylinder(float radius, float height, int slices)
    {
        slices = Math.Max(3, slices);
        var b = new Builder("Cylinder");
        float h = height * 0.5f;
        for (int r = 0; r < 2; r++)
        {
            float y = r == 0 ? h : -h;
            for (int s = 0; s <= slices; s++)
            {
                float t = s / (float)slices, ang = t * MathF.Tau;
                var n = new Vector3(MathF.Cos(ang), 0, MathF.Sin(ang));
                b.Add(n * radius + new Vector3(0, y, 0), n, new Vector2(1f - t, r == 0 ? 1 : 0));
            }
        }
        AddBands(b, 2, slices);
        Cap(b, h, Vector3.UnitY);
        Cap(b, -h, -Vector3.UnitY);
        return b.Build();

        void Cap(Builder b, float y, Vector3 n)
        {
            int centre = b.Add(new Vector3(0, y, 0), n, new(0.5f, 0.5f));
            for (int s = 0; s <= slices; s++)
            {
                float ang = s / (float)slices * MathF.Tau;
                float cx = MathF.Cos(ang), cz = MathF.Sin(ang);
                b.Add(new Vector3(cx * radius, y, cz * radius), n, new(0.5f + cx * 0.5f, 0.5f + cz * 0.5f));
            }
            for (int s = 0; s < slices; s++)
            {
                // Angle grows from +x towards +z, which is counter-clockwise seen from above in this world.
                if (n.Y > 0) b.Tri(centre, centre + 2 + s, centre + 1 + s);
                else b.Tri(centre, centre + 1 + s, centre + 2 + s);
            }
        }
    }

    /// <summary>Joins consecutive rings (top to bottom, angle growing from +x to +z) into outward-facing quads.</summary>
    private static void AddBands(Builder b, int rowCount, int slices)
    {
        int stride = slices + 1;
        for (int r = 0; r + 1 < rowCount; r++)
        for (int s = 0; s < slices; s++)
        {
            int top = r * stride + s, bottom = top + stride;
            b.Quad(bottom, bottom + 1, top + 1, top);
        }
    }

    private sealed class Builder(string name)
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        public int Add(Vector3 v, Vector3 n, Vector2 uv)
        {
            _v.Add(v); _n.Add(n); _uv.Add(uv);
            return _v.Count - 1;
        }

        public void Tri(int a, int b, int c) { _t.Add(a); _t.Add(b); _t.Add(c); }

        /// <summary>a, b, c, d go counter-clockwise seen from the front in a right-handed sense; store them clockwise.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Tri(a, c, b);
            Tri(a, d, c);
        }

        public Mesh Build() => new(name) { Vertices = _v.ToArray(), Normals = _n.ToArray(), Uvs = _uv.ToArray(), Triangles = _t.ToArray() };
    }
}
