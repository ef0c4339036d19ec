namespace Roam.Engine.Rendering;

/// <summary>What a cell of a height grid is to the simplified surface.</summary>
public enum GridCell : byte
{
    /// <summary>Drawn.</summary>
    Drawn,

    /// <summary>Left out, and its outline kept exactly (ground under paving drawn over it).</summary>
    Hole,

    /// <summary>Either: drawn where that saves triangles, else left out (seabed under an opaque sea).</summary>
    Optional,
}

/// <summary>Fewer triangles for a height grid: rectangles of cells that stay within a height tolerance of the full
/// grid become two triangles, or a fan from their centre where a neighbour has more points on the shared edge. No
/// edge ever ends in the middle of another (so no cracks open inside the grid), and every point of the grid's
/// border is kept, so a simplified piece meets a neighbouring piece at any detail without a gap.</summary>
public static class GridSimplifier
{
    readonly record struct Block(int X, int Z, int W, int D);

    /// <summary>Triangles over a grid of <paramref name="cellsX"/> x <paramref name="cellsZ"/> cells, as indices of
    /// grid points (z * (cellsX + 1) + x), wound like the full grid's cells: (x, z), (x, z + 1), (x + 1, z). No
    /// grid point is further than <paramref name="tolerance"/> above or below the surface, and no rectangle is
    /// wider than <paramref name="maxCells"/> cells. A grid that meets nothing along its border can let its border
    /// go as coarse as its inside (<paramref name="keepBorder"/> false).</summary>
    public static List<int> Triangles(int cellsX, int cellsZ, Func<int, int, float> height, float tolerance, int maxCells,
        Func<int, int, GridCell>? cell = null, bool keepBorder = true)
    {
        int row = cellsX + 1;
        var h = new float[row * (cellsZ + 1)];
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++) h[z * row + x] = height(x, z);
        var use = new GridCell[cellsX * cellsZ];
        if (cell != null)
            for (int z = 0; z < cellsZ; z++)
                for (int x = 0; x < cellsX; x++) use[z * cellsX + x] = cell(x, z);
        var s = new State(cellsX, h, use, tolerance, Math.Max(1, maxCells));

        var leaves = new List<Block>();
        var pending = new Stack<Block>();
        if (cellsX > 0 && cellsZ > 0) pending.Push(new Block(0, 0, cellsX, cellsZ));
        while (pending.Count > 0)
        {
            var b = pending.Pop();
            if (s.NeedsSplit(b)) Split(b, pending);
            else leaves.Add(b);
        }

        // a rectangle with more points on its edges than its corners is drawn as a fan round its centre; where it
        // has no centre point, or the fan strays too far, it splits, which can add points to its neighbours' edges
        var used = new bool[h.Length];
        var perimeter = new List<int>();
        bool changed = true;
        while (changed)
        {
            changed = false;
            Array.Clear(used);
            if (keepBorder)
            {
                for (int x = 0; x <= cellsX; x++) used[x] = used[cellsZ * row + x] = true;
                for (int z = 0; z <= cellsZ; z++) used[z * row] = used[z * row + cellsX] = true;
            }
            foreach (var b in leaves)
            {
                used[b.Z * row + b.X] = used[b.Z * row + b.X + b.W] = true;
                used[(b.Z + b.D) * row + b.X] = used[(b.Z + b.D) * row + b.X + b.W] = true;
            }
            for (int i = leaves.Count - 1; i >= 0; i--)
            {
                var b = leaves[i];
                if (!s.IsDrawn(b)) continue;
                s.Perimeter(b, used, perimeter);
                if (perimeter.Count == 4) continue;
                if (b.W % 2 == 0 && b.D % 2 == 0 && s.FanError(b, perimeter) <= tolerance) continue;
                leaves.RemoveAt(i);
                Split(b, pending);
                while (pending.Count > 0)
                {
                    var c = pending.Pop();
                    if (s.NeedsSplit(c)) Split(c, pending);
                    else leaves.Add(c);
                }
                changed = true;
            }
        }

        var tris = new List<int>();
        foreach (var b in leaves)
        {
            if (!s.IsDrawn(b)) continue;
            s.Perimeter(b, used, perimeter);
            int a = b.Z * row + b.X, bb = (b.Z + b.D) * row + b.X, c = b.Z * row + b.X + b.W, d = (b.Z + b.D) * row + b.X + b.W;
            if (perimeter.Count == 4)
            {
                tris.Add(a); tris.Add(bb); tris.Add(c);
                tris.Add(c); tris.Add(bb); tris.Add(d);
                continue;
            }
            int centre = (b.Z + b.D / 2) * row + b.X + b.W / 2;
            for (int k = 0; k < perimeter.Count; k++)
            {
                tris.Add(centre);
                tris.Add(perimeter[k]);
                tris.Add(perimeter[(k + 1) % perimeter.Count]);
            }
        }
        return tris;
    }

    static void Split(Block b, Stack<Block> into)
    {
        if (b.W >= b.D)
        {
            int w = b.W / 2;
            into.Push(new Block(b.X, b.Z, w, b.D));
            into.Push(new Block(b.X + w, b.Z, b.W - w, b.D));
        }
        else
        {
            int d = b.D / 2;
            into.Push(new Block(b.X, b.Z, b.W, d));
            into.Push(new Block(b.X, b.Z + d, b.W, b.D - d));
        }
    }

    sealed class State(int cellsX, float[] h, GridCell[] use, float tolerance, int maxCells)
    {
        readonly int row = cellsX + 1;

        float H(int x, int z) => h[z * row + x];

        (bool Drawn, bool Hole) Uses(Block b)
        {
            bool drawn = false, hole = false;
            for (int z = b.Z; z < b.Z + b.D; z++)
                for (int x = b.X; x < b.X + b.W; x++)
                {
                    var u = use[z * cellsX + x];
                    drawn |= u == GridCell.Drawn;
                    hole |= u == GridCell.Hole;
                }
            return (drawn, hole);
        }

        /// <summary>Whether a rectangle has a drawn cell; a mixed one has been split down to single cells.</summary>
        public bool IsDrawn(Block b) => Uses(b).Drawn;

        public bool NeedsSplit(Block b)
        {
            if (b.W == 1 && b.D == 1) return false;
            var (drawn, hole) = Uses(b);
            if (!drawn) return false;
            if (hole || b.W > maxCells || b.D > maxCells) return true;
            return PairError(b) > tolerance;
        }

        /// <summary>The most any grid point of the rectangle lies off its two triangles.</summary>
        float PairError(Block b)
        {
            float ha = H(b.X, b.Z), hb = H(b.X, b.Z + b.D), hc = H(b.X + b.W, b.Z), hd = H(b.X + b.W, b.Z + b.D);
            float worst = 0f;
            for (int z = b.Z; z <= b.Z + b.D; z++)
                for (int x = b.X; x <= b.X + b.W; x++)
                {
                    float u = (float)(x - b.X) / b.W, v = (float)(z - b.Z) / b.D;
                    float s = u + v <= 1f ? ha + u * (hc - ha) + v * (hb - ha) : hd + (1f - u) * (hb - hd) + (1f - v) * (hc - hd);
                    worst = MathF.Max(worst, MathF.Abs(s - H(x, z)));
                }
            return worst;
        }

        /// <summary>The grid points on a rectangle's edges that are in use, going round the same way as the grid's
        /// triangles wind: up its low-x side, along its high-z side, down its high-x side, back along its low-z side.</summary>
        public void Perimeter(Block b, bool[] used, List<int> into)
        {
            into.Clear();
            int x0 = b.X, z0 = b.Z, x1 = b.X + b.W, z1 = b.Z + b.D;
            for (int z = z0; z < z1; z++) Add(x0, z);
            for (int x = x0; x < x1; x++) Add(x, z1);
            for (int z = z1; z > z0; z--) Add(x1, z);
            for (int x = x1; x > x0; x--) Add(x, z0);

            void Add(int x, int z)
            {
                int i = z * row + x;
                if (used[i]) into.Add(i);
            }
        }

        /// <summary>The most any grid point of the rectangle lies off the fan round its centre.</summary>
        public float FanError(Block b, List<int> perimeter)
        {
            int cx = b.X + b.W / 2, cz = b.Z + b.D / 2;
            float hc = H(cx, cz);
            float worst = 0f;
            for (int z = b.Z; z <= b.Z + b.D; z++)
                for (int x = b.X; x <= b.X + b.W; x++)
                {
                    for (int k = 0; k < perimeter.Count; k++)
                    {
                        int p = perimeter[k], q = perimeter[(k + 1) % perimeter.Count];
                        int px = p % row, pz = p / row, qx = q % row, qz = q / row;
                        // barycentric weights of (x, z) in the triangle centre, p, q
                        float det = (px - cx) * (qz - cz) - (qx - cx) * (pz - cz);
                        if (det == 0f) continue;
                        float wp = ((x - cx) * (qz - cz) - (qx - cx) * (z - cz)) / det;
                        float wq = ((px - cx) * (z - cz) - (x - cx) * (pz - cz)) / det;
                        if (wp < -1e-5f || wq < -1e-5f || wp + wq > 1f + 1e-5f) continue;
                        float s = hc + wp * (h[p] - hc) + wq * (h[q] - hc);
                        worst = MathF.Max(worst, MathF.Abs(s - H(x, z)));
                        break;
                    }
                }
            return worst;
        }
    }
}
