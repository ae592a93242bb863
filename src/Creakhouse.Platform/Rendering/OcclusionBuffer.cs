using System.Numerics;

namespace Creakhouse.Platform;

/// <summary>
/// A small depth picture of the solid boxes in view (walls, floors, ceilings, big furniture),
/// drawn on the processor each frame, against which a renderer asks whether a thing's bounds can
/// show at all. The picture is sampled at the corners of its pixels: each corner keeps the nearest
/// face over it, and a pixel counts as covered when all four of its corners are, as deep as the
/// farthest any of those faces reaches over the whole pixel. So a wall cut into pieces hides as one
/// piece (the seams between abutting boxes are closed), a face seen at a slant is judged by its far
/// side, and what shows through a hole one pixel wide or more is never left out; only a crack
/// between two boxes narrower than a pixel of this picture is taken as closed. Everything is in
/// the world's own frame (left-handed, Y up); the view is a perspective one with its eye, its axes
/// and the tangents of its half angles.
/// </summary>
public sealed class OcclusionBuffer
{
    /// <summary>The pixels across; the height follows the view's aspect.</summary>
    public const int Columns = 160;
    const int MaxRows = 160;

    // Per pixel: the least 1/z of what covers it, from the faces at its corners (0: not covered).
    readonly float[] _inv = new float[Columns * MaxRows];
    // Per corner of the pixels ((Columns + 1) a row): 1/z of the nearest face over it, and which face (-1: none).
    readonly float[] _cornerInv = new float[(Columns + 1) * (MaxRows + 1)];
    readonly int[] _cornerFace = new int[(Columns + 1) * (MaxRows + 1)];
    // The faces drawn this frame: 1/z = A x + B y + C over the picture, in pixels.
    float[] _fa = new float[1024], _fb = new float[1024], _fc = new float[1024];
    int _faces;
    bool _resolved;
    int _w = Columns, _h = 90;
    Vector3 _eye, _fwd, _right, _up;
    float _tanH = 1f, _tanV = 1f, _near = 0.05f, _far = float.PositiveInfinity;

    // Scratch for one face: its corners in view space, clipped, then on the picture.
    readonly Vector3[] _face = new Vector3[4];
    readonly Vector3[] _clipA = new Vector3[8];
    readonly Vector3[] _clipB = new Vector3[8];
    readonly Vector2[] _px = new Vector2[8];
    readonly Vector3[] _corners = new Vector3[8];

    public int Width => _w;
    public int Height => _h;
    /// <summary>Faces drawn since <see cref="Begin"/> (for the renderer's figures).</summary>
    public int FacesDrawn => _faces;

    /// <summary>
    /// Starts a frame's picture: the eye, the view's forward, right and up axes (unit, at right
    /// angles), the tangents of half the horizontal and vertical angles of view, and the near and
    /// far planes. Clears every pixel.
    /// </summary>
    public void Begin(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float tanHalfHorizontal, float tanHalfVertical, float near, float far)
    {
        _eye = eye; _fwd = forward; _right = right; _up = up;
        _tanH = MathF.Max(1e-4f, tanHalfHorizontal);
        _tanV = MathF.Max(1e-4f, tanHalfVertical);
        _near = MathF.Max(1e-4f, near);
        _far = far;
        _w = Columns;
        _h = Math.Clamp((int)MathF.Round(Columns * _tanV / _tanH), 8, MaxRows);
        int corners = (_w + 1) * (_h + 1);
        Array.Clear(_cornerInv, 0, corners);
        Array.Fill(_cornerFace, -1, 0, corners);
        _faces = 0;
        _resolved = false;
    }

    Vector3 ToView(Vector3 p)
    {
        var d = p - _eye;
        return new Vector3(Vector3.Dot(d, _right), Vector3.Dot(d, _up), Vector3.Dot(d, _fwd));
    }

    Vector2 ToPixel(Vector3 v) => new(
        (v.X / (v.Z * _tanH) + 1f) * 0.5f * _w,
        (v.Y / (v.Z * _tanV) + 1f) * 0.5f * _h);

    /// <summary>
    /// Draws a solid box into the picture: its centre and its three half axes (the box spans
    /// centre ± each axis; they need not be unit nor at right angles to the view, but at right
    /// angles to each other). Only the faces turned towards the eye are drawn.
    /// </summary>
    public void AddBox(Vector3 centre, Vector3 halfX, Vector3 halfY, Vector3 halfZ)
    {
        AddFacePair(centre, halfX, halfY, halfZ);
        AddFacePair(centre, halfY, halfZ, halfX);
        AddFacePair(centre, halfZ, halfX, halfY);
    }

    /// <summary>The box of a unit-box mesh under a transform: its local bounds carried by the matrix (row vectors, as System.Numerics).</summary>
    public void AddBox(Matrix4x4 localToWorld, Vector3 localMin, Vector3 localMax)
    {
        var c = Vector3.Transform((localMin + localMax) * 0.5f, localToWorld);
        var h = (localMax - localMin) * 0.5f;
        AddBox(c,
            new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13) * h.X,
            new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23) * h.Y,
            new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33) * h.Z);
    }

    void AddFacePair(Vector3 c, Vector3 n, Vector3 a, Vector3 b)
    {
        // The face on the side of the eye, if the eye is outside the slab between the two.
        float side = Vector3.Dot(_eye - c, n);
        float nn = n.LengthSquared();
        if (nn < 1e-12f) return;
        if (side > nn) AddFace(c + n, n, a, b);
        else if (side < -nn) AddFace(c - n, -n, a, b);
    }

    void AddFace(Vector3 fc, Vector3 normal, Vector3 a, Vector3 b)
    {
        _face[0] = ToView(fc + a + b);
        _face[1] = ToView(fc - a + b);
        _face[2] = ToView(fc - a - b);
        _face[3] = ToView(fc + a - b);
        int n = ClipNear(_face, 4, _clipA);
        if (n < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var p = ToPixel(_clipA[i]);
            _px[i] = p;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        // The corners inside the face: whole numbers from ceil(min) to floor(max).
        int x0 = Math.Max(0, (int)MathF.Ceiling(minX)), x1 = Math.Min(_w, (int)MathF.Floor(maxX));
        int y0 = Math.Max(0, (int)MathF.Ceiling(minY)), y1 = Math.Min(_h, (int)MathF.Floor(maxY));
        if (x1 < x0 || y1 < y0) return;   // no corner inside

        // 1/z over the picture is affine on a plane: 1/z = A x + B y + C in pixels.
        var nv = new Vector3(Vector3.Dot(normal, _right), Vector3.Dot(normal, _up), Vector3.Dot(normal, _fwd));
        float d = Vector3.Dot(nv, _clipA[0]);
        if (MathF.Abs(d) < 1e-9f) return;   // seen edge on
        float A = nv.X * _tanH * 2f / _w / d, B = nv.Y * _tanV * 2f / _h / d, C = (nv.Z - nv.X * _tanH - nv.Y * _tanV) / d;

        // The polygon's winding on the picture, so that inside is where every edge function is >= 0.
        float area = 0;
        for (int i = 0; i < n; i++) { var p = _px[i]; var q = _px[(i + 1) % n]; area += p.X * q.Y - q.X * p.Y; }
        if (MathF.Abs(area) < 1e-6f) return;
        float s = area > 0 ? 1f : -1f;

        int face = _faces;
        if (face == _fa.Length)
        {
            Array.Resize(ref _fa, face * 2); Array.Resize(ref _fb, face * 2); Array.Resize(ref _fc, face * 2);
        }
        _fa[face] = A; _fb[face] = B; _fc[face] = C;
        _faces++;
        _resolved = false;
        int stride = _w + 1;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * stride;
            for (int x = x0; x <= x1; x++)
            {
                bool inside = true;
                for (int i = 0; i < n && inside; i++)
                {
                    var p = _px[i]; var q = _px[i + 1 == n ? 0 : i + 1];
                    inside = ((q.X - p.X) * (y - p.Y) - (q.Y - p.Y) * (x - p.X)) * s >= 0f;
                }
                if (!inside) continue;
                float inv = A * x + B * y + C;
                if (inv > _cornerInv[row + x]) { _cornerInv[row + x] = inv; _cornerFace[row + x] = face; }
            }
        }
    }

    /// <summary>
    /// Each pixel's depth from its four corners: covered only when every corner is, and then as
    /// far as the farthest of those corners' faces reaches anywhere over the pixel (its plane's
    /// least 1/z over the pixel's square; a plane that runs off to the horizon there covers nothing).
    /// </summary>
    void Resolve()
    {
        _resolved = true;
        int stride = _w + 1;
        for (int y = 0; y < _h; y++)
        {
            int row = y * _w, c = y * stride;
            for (int x = 0; x < _w; x++, c++)
            {
                int f0 = _cornerFace[c], f1 = _cornerFace[c + 1], f2 = _cornerFace[c + stride], f3 = _cornerFace[c + stride + 1];
                if ((f0 | f1 | f2 | f3) < 0) { _inv[row + x] = 0f; continue; }
                float inv = FaceLeast(f0, x, y);
                if (f1 != f0) inv = MathF.Min(inv, FaceLeast(f1, x, y));
                if (f2 != f0 && f2 != f1) inv = MathF.Min(inv, FaceLeast(f2, x, y));
                if (f3 != f0 && f3 != f1 && f3 != f2) inv = MathF.Min(inv, FaceLeast(f3, x, y));
                _inv[row + x] = MathF.Max(0f, inv);
            }
        }
    }

    /// <summary>The least 1/z of a face's plane over the square of pixel (x, y).</summary>
    float FaceLeast(int f, int x, int y)
    {
        float a = _fa[f], b = _fb[f];
        return a * x + b * y + _fc[f] + MathF.Min(0f, a) + MathF.Min(0f, b);
    }

    /// <summary>Keeps the part of a polygon (view space) in front of the near plane.</summary>
    int ClipNear(Vector3[] src, int count, Vector3[] dst)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var a = src[i]; var b = src[(i + 1) % count];
            bool ina = a.Z >= _near, inb = b.Z >= _near;
            if (ina) dst[n++] = a;
            if (ina != inb)
            {
                float t = (_near - a.Z) / (b.Z - a.Z);
                dst[n++] = Vector3.Lerp(a, b, t);
            }
        }
        return n;
    }

    /// <summary>
    /// Whether anything of a box given by its world bounds can show: false when it lies wholly
    /// behind the eye, beyond the far plane, outside the view, or behind the boxes drawn so far.
    /// </summary>
    public bool IsVisible(Vector3 min, Vector3 max)
    {
        float nearest = float.MaxValue, farthest = float.MinValue;
        bool crossesNear = false;
        for (int i = 0; i < 8; i++)
        {
            var v = ToView(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
            _corners[i] = v;
            nearest = MathF.Min(nearest, v.Z); farthest = MathF.Max(farthest, v.Z);
            if (v.Z < _near) crossesNear = true;
        }
        if (farthest < _near || nearest > _far) return false;
        // Outside one of the four side planes of the view with all eight corners.
        if (AllOutside(1f, 0f, _tanH) || AllOutside(-1f, 0f, _tanH) || AllOutside(0f, 1f, _tanV) || AllOutside(0f, -1f, _tanV)) return false;
        if (crossesNear) return true;   // reaches the eye: cannot be hidden by what is in front of it

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var p = ToPixel(_corners[i]);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(_w - 1, (int)MathF.Floor(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(_h - 1, (int)MathF.Floor(maxY));
        if (x1 < x0 || y1 < y0) return false;
        if (!_resolved) Resolve();
        // A hair nearer than the thing itself, so that a face is never hidden by its own box.
        float inv = 1.0005f / nearest;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * _w;
            for (int x = x0; x <= x1; x++)
                if (_inv[row + x] <= inv) return true;
        }
        return false;
    }

    /// <summary>Whether every corner lies beyond the side plane x·sx + y·sy = z·tan (in view space).</summary>
    bool AllOutside(float sx, float sy, float tan)
    {
        for (int i = 0; i < 8; i++)
        {
            var v = _corners[i];
            if (v.X * sx + v.Y * sy <= v.Z * tan) return false;
        }
        return true;
    }
}
