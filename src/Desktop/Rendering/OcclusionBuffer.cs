using System.Numerics;

namespace PatrolRush.Desktop.Rendering;

/// <summary>
/// A small depth image of the solid boxes in front of the camera, drawn on the CPU, and the test of a box against
/// it. Both sides err towards drawing: a pixel holds an occluder only where the occluder surely covers all of it,
/// at the farthest depth the occluder has there, and a box is hidden only when every pixel its screen rectangle
/// touches holds an occluder nearer than the box's nearest corner. A box that reaches the near plane is never
/// hidden, and an occluder the near plane could cut is not drawn. Depth is distance along the view direction.
/// Allocates only when made.
/// </summary>
internal sealed class OcclusionBuffer
{
    // Sides of an edge's plane a pixel must clear (radians, near enough): float rounding never counts a pixel the
    // box only grazes as covered.
    private const float EdgeMargin = 1e-5f;

    private readonly float[] depth;
    private readonly int[] levelOffset;
    private readonly int[] levelWidth;
    private readonly int[] levelHeight;
    private readonly float du;
    private readonly float dv;
    private Vector3 eye;
    private Vector3 right;
    private Vector3 up;
    private Vector3 forward;
    private float tanX;
    private float tanY;
    private float near;
    private float reach;
    private bool any;

    // Scratch for one box: its faces' inverse depth planes and its silhouette's edge planes, as a u + b v + c.
    private readonly Vector3[] corners = new Vector3[8];
    private readonly Vector3[] faces = new Vector3[6];
    private readonly Vector3[] edges = new Vector3[12];

    /// <summary>Makes a buffer of <paramref name="width"/> x <paramref name="height"/> pixels over the whole view.</summary>
    public OcclusionBuffer(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        du = 2f / width;
        dv = 2f / height;
        var levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; w = (w + 1) / 2, h = (h + 1) / 2)
        {
            levels++;
        }
        levelOffset = new int[levels];
        levelWidth = new int[levels];
        levelHeight = new int[levels];
        var total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = (w + 1) / 2, h = (h + 1) / 2)
        {
            levelOffset[l] = total;
            levelWidth[l] = w;
            levelHeight[l] = h;
            total += w * h;
        }
        depth = new float[total];
    }

    /// <summary>Pixels across.</summary>
    public int Width { get; }

    /// <summary>Pixels down.</summary>
    public int Height { get; }

    /// <summary>Pixels holding an occluder (counted on each call).</summary>
    public int CoveredPixels
    {
        get
        {
            var covered = 0;
            foreach (var d in depth.AsSpan(0, Width * Height))
            {
                covered += d < float.PositiveInfinity ? 1 : 0;
            }
            return covered;
        }
    }

    /// <summary>The depth a pixel holds (infinity where no occluder is), row 0 at the top.</summary>
    public float DepthAt(int x, int y) => depth[(y * Width) + x];

    /// <summary>Starts a frame seen from <paramref name="view"/>: every pixel empty.</summary>
    public void Begin(in FrameView view)
    {
        eye = view.Position;
        forward = view.Forward;
        right = view.Right;
        up = Vector3.Cross(right, forward);
        tanY = view.TanHalfY;
        tanX = tanY * view.Aspect;
        near = view.Near;
        // The farthest the near plane's rectangle reaches from the eye: a box farther than this cannot be cut by it.
        reach = near * MathF.Sqrt(1f + (tanX * tanX) + (tanY * tanY)) * 1.01f;
        depth.AsSpan(0, Width * Height).Fill(float.PositiveInfinity);
        any = false;
    }

    /// <summary>
    /// Draws a solid box centred on <paramref name="center"/> with half-axes <paramref name="axisX"/>,
    /// <paramref name="axisY"/> and <paramref name="axisZ"/> (square to each other, world space); false when it
    /// adds nothing: the near plane could cut it, it is behind the camera or off the screen, what is drawn already
    /// hides it, or it covers no pixel whole.
    /// </summary>
    public bool AddBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ)
    {
        if (DistanceToBox(center, axisX, axisY, axisZ) <= reach)
        {
            return false;
        }
        var c = ToView(center - eye);
        Span<Vector3> axes = [ToView(axisX), ToView(axisY), ToView(axisZ)];
        var minZ = float.PositiveInfinity;
        var maxZ = float.NegativeInfinity;
        for (var i = 0; i < 8; i++)
        {
            var p = c + (((i & 1) != 0 ? 1f : -1f) * axes[0]) + (((i & 2) != 0 ? 1f : -1f) * axes[1]) + (((i & 4) != 0 ? 1f : -1f) * axes[2]);
            corners[i] = p;
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        if (maxZ <= near)
        {
            return false;
        }
        var rowTop = 0;
        var rowBottom = Height - 1;
        if (minZ > near)
        {
            // Wholly in front: only the rows its corners' projection spans, and nothing to do when every pixel of
            // that rectangle already holds something nearer than its nearest corner.
            if (!OnScreen(corners, out var uMin, out var uMax, out var vMin, out var vMax))
            {
                return false;
            }
            rowTop = Math.Max(0, (int)MathF.Floor((1f - vMax) / dv));
            rowBottom = Math.Min(Height - 1, (int)MathF.Floor((1f - vMin) / dv));
            var first = Math.Max(0, (int)MathF.Floor((uMin + 1f) / du));
            var last = Math.Min(Width - 1, (int)MathF.Floor((uMax + 1f) / du));
            if (any && AllNearer(first, last, rowTop, rowBottom, minZ))
            {
                return false;
            }
        }
        // Faces facing the eye, as planes of inverse depth over the screen: a ray's entry into the box is its last
        // crossing of them. Face (axis a, side s) has outward normal s * axes[a].
        Span<bool> front = stackalloc bool[6];
        var frontCount = 0;
        for (var f = 0; f < 6; f++)
        {
            var n = (f & 1) == 0 ? axes[f >> 1] : -axes[f >> 1];
            var k = Vector3.Dot(n, c + n);
            front[f] = k < 0f;
            if (front[f])
            {
                faces[frontCount++] = new Vector3(n.X * tanX / k, n.Y * tanY / k, n.Z / k);
            }
        }
        if (frontCount == 0)
        {
            return false;
        }
        // The silhouette: edges between a face towards the eye and one away. Each spans a plane through the eye,
        // with the box on its inner side.
        var edgeCount = 0;
        for (var a = 0; a < 3; a++)
        {
            for (var b = a + 1; b < 3; b++)
            {
                var third = 3 - a - b;
                for (var sa = 0; sa < 2; sa++)
                {
                    for (var sb = 0; sb < 2; sb++)
                    {
                        if (front[(a * 2) + sa] == front[(b * 2) + sb])
                        {
                            continue;
                        }
                        var mid = c + ((sa == 0 ? 1f : -1f) * axes[a]) + ((sb == 0 ? 1f : -1f) * axes[b]);
                        var m = Vector3.Cross(mid - axes[third], mid + axes[third]);
                        if (Vector3.Dot(m, c) < 0f)
                        {
                            m = -m;
                        }
                        var length = m.Length();
                        if (length < 1e-12f)
                        {
                            return false;
                        }
                        m /= length;
                        edges[edgeCount++] = new Vector3(m.X * tanX, m.Y * tanY, m.Z - EdgeMargin);
                    }
                }
            }
        }
        var drawn = false;
        for (var y = rowTop; y <= rowBottom; y++)
        {
            drawn |= Row(y, edgeCount, frontCount);
        }
        any |= drawn;
        return drawn;
    }

    /// <summary>Builds the coarser levels (each pixel the farthest of the four under it) for <see cref="Hides"/>.</summary>
    public void Finish()
    {
        for (var l = 1; l < levelOffset.Length; l++)
        {
            int fw = levelWidth[l - 1], fh = levelHeight[l - 1], cw = levelWidth[l];
            var fine = depth.AsSpan(levelOffset[l - 1], fw * fh);
            var coarse = depth.AsSpan(levelOffset[l], cw * levelHeight[l]);
            for (var y = 0; y < levelHeight[l]; y++)
            {
                var top = fine.Slice(y * 2 * fw, fw);
                var bottom = fine.Slice(Math.Min((y * 2) + 1, fh - 1) * fw, fw);
                var row = coarse.Slice(y * cw, cw);
                var pairs = fw / 2;
                for (var x = 0; x < pairs; x++)
                {
                    row[x] = MathF.Max(MathF.Max(top[2 * x], top[(2 * x) + 1]), MathF.Max(bottom[2 * x], bottom[(2 * x) + 1]));
                }
                if (pairs < cw)
                {
                    // An odd width: the last coarse pixel has one column under it.
                    row[pairs] = MathF.Max(top[fw - 1], bottom[fw - 1]);
                }
            }
        }
    }

    /// <summary>
    /// True when nothing of the axis-aligned box of centre <paramref name="center"/> and half sizes
    /// <paramref name="extents"/> can show: it is wholly in front of the near plane and either wholly behind what
    /// was drawn (call after <see cref="Finish"/>) or wholly off the screen, where a bounding sphere may still reach.
    /// </summary>
    public bool Hides(Vector3 center, Vector3 extents)
    {
        var c = ToView(center - eye);
        // The box's corners in view space are c plus or minus each world axis's half size seen in the view's axes.
        var ex = new Vector3(right.X, up.X, forward.X) * extents.X;
        var ey = new Vector3(right.Y, up.Y, forward.Y) * extents.Y;
        var ez = new Vector3(right.Z, up.Z, forward.Z) * extents.Z;
        var nearest = c.Z - MathF.Abs(ex.Z) - MathF.Abs(ey.Z) - MathF.Abs(ez.Z);
        if (nearest <= near)
        {
            return false;
        }
        Span<Vector3> points = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            points[i] = c + ((i & 1) != 0 ? ex : -ex) + ((i & 2) != 0 ? ey : -ey) + ((i & 4) != 0 ? ez : -ez);
        }
        if (!OnScreen(points, out var uMin, out var uMax, out var vMin, out var vMax))
        {
            return true;
        }
        if (!any)
        {
            return false;
        }
        var x0 = Math.Clamp((int)MathF.Floor((uMin + 1f) / du), 0, Width - 1);
        var x1 = Math.Clamp((int)MathF.Floor((uMax + 1f) / du), 0, Width - 1);
        var y0 = Math.Clamp((int)MathF.Floor((1f - vMax) / dv), 0, Height - 1);
        var y1 = Math.Clamp((int)MathF.Floor((1f - vMin) / dv), 0, Height - 1);
        // Start at the finest level where the rectangle spans at most two pixels each way, then go down where needed.
        var level = 0;
        while (level < levelOffset.Length - 1 && (((x1 >> level) - (x0 >> level)) > 1 || ((y1 >> level) - (y0 >> level)) > 1))
        {
            level++;
        }
        for (var ty = y0 >> level; ty <= y1 >> level; ty++)
        {
            for (var tx = x0 >> level; tx <= x1 >> level; tx++)
            {
                if (!Covered(level, tx, ty, x0, y0, x1, y1, nearest))
                {
                    return false;
                }
            }
        }
        return true;
    }

    // The screen rectangle (-1..1 each way) of view-space points all in front of the eye; false when it misses the screen.
    private bool OnScreen(ReadOnlySpan<Vector3> points, out float uMin, out float uMax, out float vMin, out float vMax)
    {
        uMin = float.PositiveInfinity;
        uMax = float.NegativeInfinity;
        vMin = float.PositiveInfinity;
        vMax = float.NegativeInfinity;
        foreach (var p in points)
        {
            var u = p.X / (p.Z * tanX);
            var v = p.Y / (p.Z * tanY);
            uMin = MathF.Min(uMin, u);
            uMax = MathF.Max(uMax, u);
            vMin = MathF.Min(vMin, v);
            vMax = MathF.Max(vMax, v);
        }
        return !(uMax < -1f || uMin > 1f || vMax < -1f || vMin > 1f);
    }

    // Whether every pixel of a rectangle holds a depth nearer than the given one (stops at the first that does not).
    private bool AllNearer(int x0, int x1, int y0, int y1, float than)
    {
        for (var y = y0; y <= y1; y++)
        {
            foreach (var d in depth.AsSpan((y * Width) + x0, x1 - x0 + 1))
            {
                if (d >= than)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private bool Covered(int level, int tx, int ty, int x0, int y0, int x1, int y1, float nearest)
    {
        if (depth[levelOffset[level] + (ty * levelWidth[level]) + tx] < nearest)
        {
            return true;
        }
        if (level == 0)
        {
            return false;
        }
        var fine = level - 1;
        for (var cy = ty * 2; cy <= Math.Min((ty * 2) + 1, levelHeight[fine] - 1); cy++)
        {
            if ((cy + 1) << fine <= y0 || cy << fine > y1)
            {
                continue;
            }
            for (var cx = tx * 2; cx <= Math.Min((tx * 2) + 1, levelWidth[fine] - 1); cx++)
            {
                if ((cx + 1) << fine <= x0 || cx << fine > x1)
                {
                    continue;
                }
                if (!Covered(fine, cx, cy, x0, y0, x1, y1, nearest))
                {
                    return false;
                }
            }
        }
        return true;
    }

    // One row of pixels: the span every silhouette edge clears over each pixel's whole square, then per pixel the
    // farthest entry depth over its square, kept where it is nearer than what the pixel holds.
    private bool Row(int y, int edgeCount, int frontCount)
    {
        var vTop = 1f - (y * dv);
        var vBottom = vTop - dv;
        var left = float.NegativeInfinity;
        var rightBound = float.PositiveInfinity;
        for (var e = 0; e < edgeCount; e++)
        {
            var p = edges[e];
            var rest = p.Z + (p.Y * (p.Y > 0f ? vBottom : vTop));
            if (p.X > 0f)
            {
                // a u0 + rest >= 0 at the pixel's left side.
                left = MathF.Max(left, -rest / p.X);
            }
            else if (p.X < 0f)
            {
                // a u1 + rest >= 0 at its right side.
                rightBound = MathF.Min(rightBound, -rest / p.X);
            }
            else if (rest < 0f)
            {
                return false;
            }
        }
        // Bounds far off the screen are cut to just past it before they become pixel numbers.
        var first = Math.Max(0, (int)MathF.Ceiling((Math.Clamp(left, -2f, 2f) + 1f) / du));
        var last = Math.Min(Width - 1, (int)MathF.Floor((Math.Clamp(rightBound, -2f, 2f) + 1f) / du) - 1);
        if (first > last)
        {
            return false;
        }
        // Each face's inverse depth at its pixel's worst corner is a x + b along the row; a face missing is never least.
        Span<float> a = stackalloc float[3];
        Span<float> b = stackalloc float[3];
        for (var f = 0; f < 3; f++)
        {
            if (f >= frontCount)
            {
                a[f] = 0f;
                b[f] = float.PositiveInfinity;
                continue;
            }
            var p = faces[f];
            a[f] = p.X * du;
            b[f] = (p.X * (p.X > 0f ? -1f : du - 1f)) + (p.Y * (p.Y > 0f ? vBottom : vTop)) + p.Z;
        }
        float a0 = a[0], a1 = a[1], a2 = a[2], b0 = b[0], b1 = b[1], b2 = b[2];
        var cells = depth.AsSpan(y * Width, Width);
        var drawn = false;
        for (var x = first; x <= last; x++)
        {
            var w = MathF.Min((a0 * x) + b0, MathF.Min((a1 * x) + b1, (a2 * x) + b2));
            if (w <= 0f)
            {
                continue;
            }
            var z = 1f / w;
            if (z < cells[x])
            {
                cells[x] = z;
            }
            drawn = true;
        }
        return drawn;
    }

    private Vector3 ToView(Vector3 world) => new(Vector3.Dot(world, right), Vector3.Dot(world, up), Vector3.Dot(world, forward));

    private float DistanceToBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ)
    {
        var rel = eye - center;
        var sum = 0f;
        foreach (var axis in (ReadOnlySpan<Vector3>)[axisX, axisY, axisZ])
        {
            var half = axis.Length();
            if (half <= 0f)
            {
                continue;
            }
            var outside = MathF.Max(0f, MathF.Abs(Vector3.Dot(rel, axis) / half) - half);
            sum += outside * outside;
        }
        return MathF.Sqrt(sum);
    }
}
