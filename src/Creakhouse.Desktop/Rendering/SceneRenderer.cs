using System.Numerics;
using Creakhouse.Desktop.Fonts;
using Creakhouse.Platform;
using Raylib_cs;
using PColor = Creakhouse.Platform.Color;
using RMaterial = Raylib_cs.Material;

namespace Creakhouse.Desktop.Rendering;

/// <summary>
/// Draws the world through the rendering camera: merged static geometry, dynamic objects with
/// their transforms, transparent ones after the opaque ones, and 3D text. Our left-handed frame
/// is mirrored in Z into raylib's right-handed one.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    // Large enough that the keypad's digits and the notes stay sharp from close by.
    const int TextPixelSize = 128;

    readonly World _world;
    readonly GpuResources _gpu;
    readonly FontSet _fonts;
    readonly Shader _shader;
    RMaterial _material;
    readonly int _locAmbient, _locEmission, _locUnlit, _locTiling, _locLightCount, _locLightPos, _locLightDir, _locLightColor, _locLightShape,
        _locViewPos, _locFogOn, _locFogColor, _locFogRange, _locBrightness;
    readonly int _locShadowLight, _locLightVP, _locShadowNearFar, _locShadowTexel, _locShadowAbove;
    ShadowMap? _shadow;
    Light? _shadowLamp;
    int _lightCount;

    readonly Light[] _lights = new Light[LightingShader.MaxLights];
    readonly float[] _lightScores = new float[LightingShader.MaxLights];
    readonly Vector3[] _lightPos = new Vector3[LightingShader.MaxLights];
    readonly Vector3[] _lightDir = new Vector3[LightingShader.MaxLights];
    readonly Vector3[] _lightColor = new Vector3[LightingShader.MaxLights];
    readonly Vector4[] _lightShape = new Vector4[LightingShader.MaxLights];

    sealed class Batch
    {
        public required StaticBatch Source;
        public Raylib_cs.Mesh Mesh;
        public Vector3 Centre, Min, Max;
        public float Radius;
    }

    /// <summary>A solid box of the static geometry that hides what lies behind it: its middle, half axes and the radius of a ball round it.</summary>
    readonly record struct OccluderBox(Vector3 Centre, Vector3 HalfX, Vector3 HalfY, Vector3 HalfZ, float Radius);
    readonly List<OccluderBox> _staticOccluders = new();
    readonly OcclusionBuffer _occlusion = new();

    /// <summary>Whether things hidden behind solid boxes (walls, floors, big furniture) are left out of the frame; off draws everything in view.</summary>
    public bool HideOccluded { get; set; } = true;

    readonly List<Batch> _batches = new();
    readonly HashSet<MeshRenderer> _batched = new(ReferenceEqualityComparer.Instance);
    int _seenLoadCount = -1;
    bool _batchesStale, _batchesBuilt;

    struct TransparentDraw { public MeshRenderer Renderer; public float Distance; }
    readonly List<TransparentDraw> _transparent = new(64);
    static readonly Comparison<TransparentDraw> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    readonly List<TextLine> _lines = new(8);

    /// <summary>The graphics preset the view is drawn with (render scale, lights per pixel, draw distance).</summary>
    public GraphicsPreset Preset { get; set; } = GraphicsPreset.High;
    // The 3D view drawn below the window's size, then stretched over it.
    RenderTexture2D _target;
    bool _hasTarget;

    // View of the current frame, for culling.
    Vector3 _camPos, _camFwd, _camRight, _camUp;
    float _tanV, _tanH, _far, _near;

    public SceneRenderer(World world, GpuResources gpu, FontSet fonts)
    {
        _world = world; _gpu = gpu; _fonts = fonts;
        _shader = Raylib.LoadShaderFromMemory(LightingShader.Vertex, LightingShader.Fragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _locAmbient = Loc("ambient"); _locEmission = Loc("emission"); _locUnlit = Loc("unlit"); _locTiling = Loc("tiling");
        _locLightCount = Loc("lightCount"); _locLightPos = Loc("lightPos"); _locLightDir = Loc("lightDir");
        _locLightColor = Loc("lightColor"); _locLightShape = Loc("lightShape"); _locViewPos = Loc("viewPos");
        _locFogOn = Loc("fogOn"); _locFogColor = Loc("fogColor"); _locFogRange = Loc("fogRange"); _locBrightness = Loc("brightness");
        _locShadowLight = Loc("shadowLight"); _locLightVP = Loc("lightVP"); _locShadowNearFar = Loc("shadowNearFar"); _locShadowTexel = Loc("shadowTexel"); _locShadowAbove = Loc("shadowAbove");
        // The shadow picture rides in the material's second map, which raylib binds with the first.
        _shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("shadowMap");
        _material.Shader = _shader;
    }

    /// <summary>The side of the shadow picture in pixels (the brightest lamp near the view casts real shadows when the preset has them), taken when shadows are first drawn.</summary>
    public int ShadowSize { get; set; } = 1024;

    int Loc(string name) => Raylib.GetShaderLocation(_shader, name);

    public bool ShaderReady => _shader.Id != 0 && _locLightCount >= 0;
    public int BatchCount => _batches.Count;
    public int LastDrawCalls { get; private set; }
    /// <summary>Triangles handed to the graphics driver in the last frame's 3D view (the shadow picture not counted).</summary>
    public int LastTriangles { get; private set; }

    /// <summary>A System.Numerics matrix of our frame as the matrix raylib needs for the mirrored mesh.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 localToWorld)
    {
        var s = Matrix4x4.CreateScale(1, 1, -1);
        return Matrix4x4.Transpose(s * localToWorld * s);
    }

    /// <summary>
    /// One frame of the 3D view, phase by phase: the static batches brought up to date, the view
    /// set up, then the merged static geometry, the moving opaque things, the transparent ones far
    /// to near, and the 3D text.
    /// </summary>
    public void Render(float brightness)
    {
        RefreshStaticBatches();
        LastDrawCalls = 0;
        LastTriangles = 0;
        var cam = _world.RenderingCamera;
        if (cam == null) { Raylib.ClearBackground(Raylib_cs.Color.Black); return; }
        // The shadow picture goes first, before anything else is bound to draw into.
        _shadowLamp = DrawShadowPicture(cam.transform.position);
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        bool scaled = BeginTarget(sw, sh);
        BeginView(cam, brightness);
        DrawStaticBatches();
        DrawDynamicOpaque();
        DrawTransparent();
        DrawTextMeshes();
        Raylib.EndMode3D();
        if (scaled) EndTarget(sw, sh);
    }

    /// <summary>With a render scale below 1, the view goes into a smaller picture (made again when the window's size changes).</summary>
    bool BeginTarget(int sw, int sh)
    {
        float scale = MathX.Clamp(Preset.RenderScale, 0.25f, 1f);
        if (scale >= 0.999f || sw <= 0 || sh <= 0) { DropTarget(); return false; }
        int w = Math.Max(1, (int)(sw * scale)), h = Math.Max(1, (int)(sh * scale));
        if (!_hasTarget || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            DropTarget();
            _target = Raylib.LoadRenderTexture(w, h);
            if (_target.Id == 0) return false;
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>The smaller picture stretched over the window (render textures are stored upside down).</summary>
    void EndTarget(int sw, int sh)
    {
        Raylib.EndTextureMode();
        var tex = _target.Texture;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, sw, sh), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    void DropTarget()
    {
        if (!_hasTarget) return;
        Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }

    /// <summary>A new scene drops the last one's meshes; otherwise a static thing that moved or changed rebuilds the batches.</summary>
    void RefreshStaticBatches()
    {
        if (_world.Scenes.LoadCount != _seenLoadCount)
        {
            _seenLoadCount = _world.Scenes.LoadCount;
            _gpu.ForgetMeshes();
            PrepareTextures();
            _batchesStale = true;
        }
        else CheckBatches();
        if (_batchesStale) RebuildBatches();
    }

    readonly List<Platform.Texture> _sceneTextures = new(64);

    /// <summary>The new scene's pictures painted side by side before its first frame needs them one by one.</summary>
    public void PrepareTextures()
    {
        _sceneTextures.Clear();
        var rs = _world.Tracking.Renderers;
        for (int i = 0; i < rs.Count; i++)
            if (rs[i].material?.texture is { } t) _sceneTextures.Add(t);
        _gpu.Prepare(_sceneTextures);
        _sceneTextures.Clear();
    }

    /// <summary>Clears to the camera's background, takes its view for culling, sets the frame's lights and fog, and enters 3D.</summary>
    void BeginView(Platform.Camera cam, float brightness)
    {
        Raylib.ClearBackground(GpuResources.ToRl(cam.backgroundColor.WithAlpha(1f)));

        var ct = cam.transform;
        _camPos = ct.position; _camFwd = ct.forward; _camRight = ct.right; _camUp = ct.up;
        _tanV = MathF.Tan(cam.fieldOfView * 0.5f * MathX.Deg2Rad);
        _tanH = _tanV * cam.Aspect;
        _far = cam.seesFar ? cam.farClipPlane : MathF.Min(cam.farClipPlane, Preset.DrawDistance);
        _near = Math.Max(0.001f, cam.nearClipPlane);
        DrawOccluders();

        SetFrameUniforms(brightness);
        SetShadowUniforms(_shadowLamp);

        Rlgl.SetClipPlanes(Math.Max(0.001f, cam.nearClipPlane), Math.Max(cam.nearClipPlane + 0.01f, _far));
        var rc = new Camera3D
        {
            Position = MeshData.Mirror(_camPos),
            Target = MeshData.Mirror(_camPos + _camFwd),
            Up = MeshData.Mirror(_camUp),
            FovY = cam.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(rc);
    }

    /// <summary>The merged static geometry, batch by batch, those in view.</summary>
    void DrawStaticBatches()
    {
        SetVec2(_locTiling, Vector2.One);
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (!InView(b.Centre, b.Radius) || !Shows(b.Min, b.Max)) continue;
            Draw(b.Mesh, b.Source.Material, Matrix4x4.Identity, Vector2.One);
        }
    }

    /// <summary>Every renderer not in a batch, with its transform; the transparent ones in view are put aside for later.</summary>
    void DrawDynamicOpaque()
    {
        _transparent.Clear();
        var rs = _world.Tracking.Renderers;
        for (int i = 0; i < rs.Count; i++)
        {
            var r = rs[i];
            if (r.mesh == null || !r.IsVisible) continue;
            if (r.gameObject.isStatic && _batched.Contains(r)) continue;
            var g = _gpu.Get(r.mesh);
            var m = r.transform.localToWorldMatrix;
            var centre = Vector3.Transform(g.Centre, m);
            var sc = r.transform.lossyScale;
            float radius = g.Radius * MathF.Max(MathF.Abs(sc.X), MathF.Max(MathF.Abs(sc.Y), MathF.Abs(sc.Z)));
            if (!InView(centre, radius)) continue;
            WorldBounds(m, g.Min, g.Max, out var wmin, out var wmax);
            if (!Shows(wmin, wmax)) continue;
            if (r.material.transparent)
            {
                _transparent.Add(new TransparentDraw { Renderer = r, Distance = Vector3.DistanceSquared(centre, _camPos) });
                continue;
            }
            Draw(g.Mesh, r.material, ToRaylib(m), r.material.tiling);
        }
    }

    /// <summary>The transparent things put aside, farthest first, without writing depth.</summary>
    void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count; i++)
        {
            var r = _transparent[i].Renderer;
            Draw(_gpu.Get(r.mesh!).Mesh, r.material, ToRaylib(r.transform.localToWorldMatrix), r.material.tiling);
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>Whether the frame's scene has fog, and what the shader's fog switch was last set to.</summary>
    bool _frameFog;
    int _fogSet;

    void Draw(Raylib_cs.Mesh mesh, Platform.Material mat, Matrix4x4 rlMatrix, Vector2 tiling)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = GpuResources.ToRl(mat.color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _gpu.Get(mat.texture);
        SetVec2(_locTiling, tiling);
        var e = new Vector3(mat.emission.r, mat.emission.g, mat.emission.b);
        Raylib.SetShaderValue(_shader, _locEmission, e, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locUnlit, mat.unlit ? 1 : 0, ShaderUniformDataType.Int);
        // The sky's lights (the moon) show through the fog that veils the land under them.
        int fog = _frameFog && !mat.ignoresFog ? 1 : 0;
        if (fog != _fogSet)
        {
            Raylib.SetShaderValue(_shader, _locFogOn, fog, ShaderUniformDataType.Int);
            _fogSet = fog;
        }
        Raylib.DrawMesh(mesh, _material, rlMatrix);
        LastDrawCalls++;
        LastTriangles += mesh.TriangleCount;
    }

    void SetVec2(int loc, Vector2 v) => Raylib.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec2);

    /// <summary>
    /// The frame's picture of what hides what: every solid box in view (the static ones kept from
    /// the merge, the others as they stand now) drawn small on the processor, before anything is
    /// asked of it. Boxes too small to cover a whole pixel of it are passed over.
    /// </summary>
    void DrawOccluders()
    {
        _occlusion.Begin(_camPos, _camFwd, _camRight, _camUp, _tanH, _tanV, _near, _far);
        if (!HideOccluded) return;
        // A box smaller than this at a metre's distance covers no whole pixel of the picture.
        float pixelAtOneMetre = 2f * _tanH / OcclusionBuffer.Columns;
        for (int i = 0; i < _staticOccluders.Count; i++)
        {
            var o = _staticOccluders[i];
            if (!Worth(o.Centre, o.Radius, pixelAtOneMetre)) continue;
            _occlusion.AddBox(o.Centre, o.HalfX, o.HalfY, o.HalfZ);
        }
        var rs = _world.Tracking.Renderers;
        for (int i = 0; i < rs.Count; i++)
        {
            var r = rs[i];
            if (!StaticBatcher.IsSolidBox(r) || !r.IsVisible) continue;
            if (r.gameObject.isStatic && _batched.Contains(r)) continue;
            var m = r.transform.localToWorldMatrix;
            var sc = r.transform.lossyScale;
            float radius = 0.5f * new Vector3(sc.X, sc.Y, sc.Z).Length();
            if (!Worth(m.Translation, radius, pixelAtOneMetre) || !_gpu.IsOpaque(r.material.texture)) continue;
            _occlusion.AddBox(m, BoxMin, BoxMax);
        }
    }

    static readonly Vector3 BoxMin = new(-0.5f), BoxMax = new(0.5f);

    /// <summary>Whether a box in view could cover a whole pixel of the occlusion picture.</summary>
    bool Worth(Vector3 centre, float radius, float pixelAtOneMetre)
    {
        if (!InView(centre, radius)) return false;
        float z = MathF.Max(Vector3.Dot(centre - _camPos, _camFwd), _near);
        return radius > z * pixelAtOneMetre;
    }

    /// <summary>Whether a box of the world (its bounds) is in view and not hidden behind the frame's solid boxes.</summary>
    bool Shows(Vector3 min, Vector3 max) => !HideOccluded || _occlusion.IsVisible(min, max);

    /// <summary>The world bounds of a mesh's local bounds under a transform.</summary>
    static void WorldBounds(in Matrix4x4 m, Vector3 min, Vector3 max, out Vector3 wmin, out Vector3 wmax)
    {
        var c = Vector3.Transform((min + max) * 0.5f, m);
        var h = (max - min) * 0.5f;
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        wmin = c - e; wmax = c + e;
    }

    bool InView(Vector3 centre, float radius)
    {
        var d = centre - _camPos;
        float z = Vector3.Dot(d, _camFwd);
        if (z < -radius || z > _far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(d, _camRight)), y = MathF.Abs(Vector3.Dot(d, _camUp));
        float zc = MathF.Max(z, 0f);
        return x <= zc * _tanH + radius * MathF.Sqrt(1 + _tanH * _tanH) && y <= zc * _tanV + radius * MathF.Sqrt(1 + _tanV * _tanV);
    }

    void SetFrameUniforms(float brightness)
    {
        var rs = _world.RenderSettings;
        int n = LightPicker.Pick(_world.Tracking.Lights, _camPos, _lights, _lightScores, Preset.LightsPerFragment);
        for (int i = 0; i < n; i++)
        {
            var l = _lights[i];
            var t = l.transform;
            _lightPos[i] = MeshData.Mirror(t.position);
            _lightDir[i] = MeshData.Mirror(t.forward);
            _lightColor[i] = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity;
            float half = MathX.Clamp(l.spotAngle, 1f, 179f) * 0.5f * MathX.Deg2Rad;
            float outer = MathF.Cos(half), inner = MathF.Cos(half * 0.8f);
            _lightShape[i] = new Vector4(MathF.Max(0.01f, l.range), outer, inner, l.type switch { LightType.Spot => 1f, LightType.Directional => 2f, _ => 0f });
        }
        _lightCount = n;
        Raylib.SetShaderValue(_shader, _locLightCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Raylib.SetShaderValueV(_shader, _locLightPos, _lightPos, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(_shader, _locLightDir, _lightDir, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(_shader, _locLightColor, _lightColor, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(_shader, _locLightShape, _lightShape, ShaderUniformDataType.Vec4, n);
        }
        Raylib.SetShaderValue(_shader, _locAmbient, Rgb(rs.ambientLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locViewPos, MeshData.Mirror(_camPos), ShaderUniformDataType.Vec3);
        _frameFog = rs.fog;
        _fogSet = rs.fog ? 1 : 0;
        Raylib.SetShaderValue(_shader, _locFogOn, _fogSet, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _locFogColor, Rgb(rs.fogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogRange, new Vector2(rs.fogStart, rs.fogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _locBrightness, brightness, ShaderUniformDataType.Float);
    }

    static Vector3 Rgb(PColor c) => new(c.r, c.g, c.b);

    // ---- shadows ----

    /// <summary>
    /// Picks the best lamp of the frame's lights for a viewer at <paramref name="viewer"/> (not
    /// the moon: its light is faint and wide; nor a small glow) and draws the opaque lit things
    /// within its reach into its depth picture. Returns the lamp, or null for none.
    /// </summary>
    Light? DrawShadowPicture(Vector3 viewer)
    {
        if (!Preset.Shadows) return null;
        int n = LightPicker.Pick(_world.Tracking.Lights, viewer, _lights, _lightScores, Preset.LightsPerFragment);
        Light? l = null;
        for (int i = 0; i < n && l == null; i++)
            if (_lights[i].type != LightType.Directional && _lights[i].shadows) l = _lights[i];
        if (l == null) return null;
        if (_shadow == null)
        {
            _shadow = new ShadowMap(Math.Clamp(ShadowSize, 256, 4096));
            if (!_shadow.Ready) Log.Warn("Shadows are off: this graphics driver cannot draw the shadow picture.");
        }
        if (!_shadow.Ready) return null;

        var t = l.transform;
        var dir = l.type == LightType.Spot ? MeshData.Mirror(t.forward) : new Vector3(0, -1, 0);
        float fov = l.type == LightType.Spot ? MathX.Clamp(l.spotAngle + 10f, 20f, 150f) : ShadowMap.LampFov;
        float range = MathF.Max(l.range, 1f);
        var source = t.position;

        _shadow.Begin(MeshData.Mirror(source), dir, fov, range);
        for (int i = 0; i < _batches.Count; i++)
        {
            var mat = _batches[i].Source.Material;
            if (mat.unlit || mat.transparent) continue;
            _shadow.DrawCaster(_batches[i].Mesh, Matrix4x4.Identity);
        }
        var rs = _world.Tracking.Renderers;
        for (int i = 0; i < rs.Count; i++)
        {
            var r = rs[i];
            if (r.mesh == null || !r.IsVisible || r.material.unlit || r.material.transparent) continue;
            if (r.gameObject.isStatic && _batched.Contains(r)) continue;
            var g = _gpu.Get(r.mesh);
            var m = r.transform.localToWorldMatrix;
            var sc = r.transform.lossyScale;
            float radius = g.Radius * MathF.Max(MathF.Abs(sc.X), MathF.Max(MathF.Abs(sc.Y), MathF.Abs(sc.Z)));
            if (Vector3.DistanceSquared(Vector3.Transform(g.Centre, m), source) > (range + radius) * (range + radius)) continue;
            _shadow.DrawCaster(g.Mesh, ToRaylib(m));
        }
        _shadow.End();
        return l;
    }

    /// <summary>Tells the shader which of the frame's lights the shadow picture belongs to (after the lights are set), or none.</summary>
    void SetShadowUniforms(Light? lamp)
    {
        int at = -1;
        for (int i = 0; i < _lightCount && lamp != null; i++)
            if (ReferenceEquals(_lights[i], lamp)) { at = i; break; }
        if (at < 0 || _shadow == null)
        {
            Raylib.SetShaderValue(_shader, _locShadowLight, -1, ShaderUniformDataType.Int);
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
            return;
        }
        Raylib.SetShaderValue(_shader, _locShadowLight, at, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(_shader, _locLightVP, _shadow.ViewProjection);
        Raylib.SetShaderValue(_shader, _locShadowNearFar, new Vector2(ShadowMap.Near, _shadow.Far), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _locShadowTexel, 1f / _shadow.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locShadowAbove, lamp!.type == LightType.Spot ? 0f : 0.18f, ShaderUniformDataType.Float);
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadow.Depth;
    }

    // ---- static geometry ----

    void CheckBatches()
    {
        for (int i = 0; i < _batches.Count && !_batchesStale; i++)
        {
            var members = _batches[i].Source.Members;
            for (int k = 0; k < members.Count; k++)
            {
                var (r, version, mesh) = members[k];
                if (r.IsDestroyed || !r.IsVisible || !r.gameObject.isStatic || r.mesh != mesh || r.material != _batches[i].Source.Material
                    || r.material.transparent || r.transform.Version != version)
                { _batchesStale = true; break; }
            }
        }
    }

    void RebuildBatches()
    {
        _batchesStale = false;
        foreach (var b in _batches) Raylib.UnloadMesh(b.Mesh);
        _batches.Clear();
        _batched.Clear();
        _staticOccluders.Clear();
        foreach (var sb in StaticBatcher.Build(_world.Tracking.Renderers))
        {
            _batches.Add(new Batch { Source = sb, Mesh = GpuResources.Upload(sb.Data), Min = sb.Min, Max = sb.Max, Centre = (sb.Min + sb.Max) * 0.5f, Radius = (sb.Max - sb.Min).Length() * 0.5f });
            sb.Data.Release();   // the merged triangles live on the card now
            bool opaque = _gpu.IsOpaque(sb.Material.texture);
            foreach (var m in sb.Members)
            {
                _batched.Add(m.renderer);
                if (opaque && StaticBatcher.IsSolidBox(m.renderer)) _staticOccluders.Add(OccluderOf(m.renderer.transform.localToWorldMatrix));
            }
        }
        if (!_batchesBuilt) Hosting.StartupTrace.Mark("batches");
        _batchesBuilt = true;
    }

    static OccluderBox OccluderOf(Matrix4x4 m)
    {
        var hx = new Vector3(m.M11, m.M12, m.M13) * 0.5f;
        var hy = new Vector3(m.M21, m.M22, m.M23) * 0.5f;
        var hz = new Vector3(m.M31, m.M32, m.M33) * 0.5f;
        return new OccluderBox(m.Translation, hx, hy, hz, (hx + hy + hz).Length());
    }

    // ---- 3D text ----

    void DrawTextMeshes()
    {
        var texts = _world.Tracking.TextMeshes;
        if (texts.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < texts.Count; i++)
        {
            var tm = texts[i];
            if (!tm.IsVisible || string.IsNullOrEmpty(tm.text)) continue;
            var t = tm.transform;
            float reach = tm.characterSize * (tm.text.Length + 2);
            if (!InView(t.position, reach) || !Shows(t.position - new Vector3(reach), t.position + new Vector3(reach))) continue;
            _fonts.Prepare(tm.text, TextPixelSize);
            float h = TextLayout.Layout(tm.text, TextPixelSize, 0, false, 1f, _fonts, _lines);
            float w = 0;
            for (int k = 0; k < _lines.Count; k++) w = MathF.Max(w, _lines[k].Width);
            float k2m = tm.characterSize / TextPixelSize; // metres per pixel
            int col = (int)tm.anchor % 3, row = (int)tm.anchor / 3;
            // Pixel offset of the block's top-left from the object's origin (x right, y down).
            float ox = col == 0 ? 0 : col == 1 ? -w * 0.5f : -w;
            float oy = row == 0 ? 0 : row == 1 ? -h * 0.5f : -h;
            var origin = t.TransformPoint(Vector3.Zero);
            var right = t.TransformPoint(new Vector3(k2m, 0, 0)) - origin;
            var down = t.TransformPoint(new Vector3(0, -k2m, 0)) - origin;
            var tint = GpuResources.ToRl(tm.color);
            for (int k = 0; k < _lines.Count; k++)
            {
                var line = _lines[k];
                float lx = ox + (col == 0 ? 0 : col == 1 ? (w - line.Width) * 0.5f : w - line.Width);
                var start = origin + right * lx + down * (oy + k * TextPixelSize);
                _fonts.DrawLine3D(tm.text, line.Start, line.Length, MeshData.Mirror(start), MeshData.Mirror(right), MeshData.Mirror(down), TextPixelSize, tint);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        DropTarget();
        foreach (var b in _batches) Raylib.UnloadMesh(b.Mesh);
        _batches.Clear();
        _shadow?.Dispose();
        _shadow = null;
        _material.Shader = new Shader();
        Raylib.UnloadShader(_shader);
    }
}
