/*
 * Works in two steps per frame. Prepare reads the scene, drops what lies outside the view, sorts
 * the rest into instance lists per mesh, particle lists, a see-through list and label batches, and
 * computes a digest of them. Draw then sends those lists to the GPU in a fixed order of passes,
 * each relying on the state the one before it left. Draw uses up the see-through list, so it needs
 * a Prepare of its own before it. Mesh buckets outlive the frame and are released after long
 * disuse.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>
/// Draws the live scene through the main camera into the letterboxed game area: outline hulls, solid meshes
/// batched per mesh, particles, see-through objects from far to near, then the 3D labels.
/// </summary>
internal sealed unsafe class WorldPass : IDisposable
{
    private struct Transparent
    {
        /// <summary>
        /// A see-through object waiting to be sorted; depth holds the squared distance to the
        /// camera, which sorts the same as the distance and saves a root.
        /// </summary>
        public MeshBucket bucket;
        public InstanceData instance;
        public float depth;
    }

    // A sort with a comparer object wraps it in a new delegate on every call; one kept delegate costs nothing per frame.
    private static readonly Comparison<Transparent> FarthestFirst = static (a, b) => b.depth.CompareTo(a.depth);

    /// <summary>
    /// In game space like a light's forward vector, and converted to OpenGL space where it is used;
    /// it stands in when the scene has no main light.
    /// </summary>
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.35f, -0.85f, 0.4f));
    private static readonly Vector4 FuseColor = new(1f, 0.18f, 0.08f, 1f);

    /// <summary>
    /// This one lights per pixel, for round or patterned meshes; the next lights at the corners,
    /// for instances where MeshBucket.LitAtCorners finds no difference.
    /// </summary>
    private readonly WorldShader _shader = new();
    private readonly WorldShader _cornerShader = new(litAtCorners: true);
    private readonly TextShader _textShader = new();
    private readonly Fonts _fonts;
    private readonly QuadBatch _boldLabels = new();
    private readonly QuadBatch _regularLabels = new();
    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents still get a bucket each.
    /// </summary>
    private readonly Dictionary<Mesh, MeshBucket> _buckets = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The buckets registered since the last Prepare, each once; Draw walks this list rather than
    /// the whole dictionary.
    /// </summary>
    private readonly List<MeshBucket> _used = new();
    private Transparent[] _transparent = new Transparent[64];
    private int _transparentCount;
    private readonly InstanceList _run = new();
    private readonly InstanceList _particles = new();
    private readonly InstanceList _flatParticles = new();
    /// <summary>
    /// Parallel lists: the strength at an index belongs to the root at the same index.
    /// </summary>
    private readonly List<Transform> _flickerRoots = new();
    private readonly List<float> _flickerStrength = new();
    /// <summary>
    /// Counts calls of Prepare. It also stamps the buckets, so that registration and release can
    /// tell when one was last used.
    /// </summary>
    private int _frame;
    // Frames that rest skip the drawing: the clean-up goes by the frames since it last ran, not by a frame number it may miss.
    private int _lastRelease;
    private readonly Vector4[] _planes = new Vector4[6];
    /// <summary>
    /// Pixels covered by one world unit at distance one, or at any distance when the camera is
    /// orthographic.
    /// </summary>
    private float _pixelsPerUnitAtOne;
    private bool _orthographic;

    public WorldPass(Fonts fonts)
    {
        _fonts = fonts;
    }

    /// <summary>Strength of the merge lens pulse this frame, 0 when none plays; the window adds its vignette.</summary>
    public float lensPulse { get; private set; }

    /// <summary>
    /// Counts renderers that passed the visibility test; particles and labels are left out.
    /// </summary>
    public int drawnObjects { get; private set; }

    private Platform.Color _background;
    private Matrix4x4 _viewProjection;
    private Vector3 _cameraGl;
    /// <summary>
    /// False when the last Prepare found no world, no camera or an empty area; Draw then only
    /// clears the background.
    /// </summary>
    private bool _hasView;

    /// <summary>
    /// A digest of everything the last <see cref="Prepare"/> collected to draw (every instance, particle, label quad,
    /// the view and the light): equal digests mean equal pictures, so a window at rest need not draw again.
    /// </summary>
    public int digest { get; private set; }

    /// <summary>Draws what <see cref="Prepare"/> collected.</summary>
    /// <param name="x">Left of the game area in framebuffer pixels.</param>
    /// <param name="y">Bottom of the game area in framebuffer pixels (OpenGL counts from the bottom).</param>
    public void Draw(int x, int y, int width, int height, int framebufferWidth, int framebufferHeight)
    {
        var background = _background;
        // Flushes raylib's queued 2D shapes first, or they would be drawn later under the state
        // changed here.
        Rlgl.DrawRenderBatchActive();
        // A clear ignores the viewport but obeys the scissor, so this keeps what lies outside the
        // game area from being wiped.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        Rlgl.ClearColor(ToByte(background.r), ToByte(background.g), ToByte(background.b), 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        var world = RenderWorld.current;
        if (!_hasView || world is null) return;
        var viewProjection = _viewProjection;

        Rlgl.Viewport(x, y, width, height);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Each call leaves its shader enabled, so the corner shader must come second: the first
        // solid pass below draws with it.
        SetWorldUniforms(world, viewProjection, _shader);
        SetWorldUniforms(world, viewProjection, _cornerShader);

        // Solid things and hulls hide each other by depth alone, so their order leaves the picture as it is; hulls
        // go last, where the solids in front of them already turn most of their pixels away before they are shaded.
        Rlgl.SetCullFace(Handedness.CullGameBackFaces);
        foreach (var b in _used) b.gpu.DrawInstances(b.opaque.span, _frame);
        Rlgl.EnableShader(_shader.shader.Id);
        foreach (var b in _used) b.gpu.DrawInstances(b.opaquePerPixel.span, _frame);
        Rlgl.EnableShader(_cornerShader.shader.Id);
        // With the front faces culled only the far inside of each enlarged hull is drawn, which
        // shows as a rim around the solid.
        Rlgl.SetCullFace(Handedness.CullGameFrontFaces);
        foreach (var b in _used) b.gpu.DrawInstances(b.outlines.span, _frame);
        Rlgl.SetCullFace(Handedness.CullGameBackFaces);

        // From here on things blend. They still test depth against the solids but no longer write
        // it, so one see-through thing cannot cut a hole in another.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        // Particles still use the corner shader bound for the hulls. Bucket may add to the used
        // list here, which is fine only because no loop over that list is running.
        if (_particles.count > 0) Bucket(Mesh.Cube).gpu.DrawInstances(_particles.span, _frame);
        if (_flatParticles.count > 0)
        {
            // Squares face the camera whichever side it looks from.
            Rlgl.DisableBackfaceCulling();
            Bucket(Mesh.Quad).gpu.DrawInstances(_flatParticles.span, _frame);
            Rlgl.EnableBackfaceCulling();
        }
        // See-through objects of all shapes share one list, round and patterned ones included, so
        // they take the per-pixel shader.
        Rlgl.EnableShader(_shader.shader.Id);
        DrawTransparent();

        DrawLabels(viewProjection, _cameraGl);

        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        // raylib's own 2D drawing expects its usual culling back.
        Rlgl.SetCullFace(Native.RlglExtra.CullBack);
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        // Comes last, when every bucket this frame needed has been drawn and stamped.
        ReleaseUnused();
    }

    /// <summary>Collects the frame's instances, particles and labels for a game area of this size, and their digest; touches no GPU state.</summary>
    public void Prepare(int width, int height)
    {
        _frame++;
        var world = RenderWorld.current;
        var camera = Camera.main;
        _background = camera is not null ? camera.backgroundColor : new Platform.Color(0.19f, 0.3f, 0.47f);
        lensPulse = 0f;
        drawnObjects = 0;
        _hasView = false;
        foreach (var b in _used) b.Clear();
        _used.Clear();
        _transparentCount = 0;
        _particles.Clear();
        _flatParticles.Clear();
        _boldLabels.Clear();
        _regularLabels.Clear();
        // With nothing to show, the picture depends only on the background and the size, so the
        // digest is made of those.
        if (world is null || camera is null || width <= 0 || height <= 0)
        {
            digest = HashCode.Combine(_background, width, height);
            return;
        }

        // Must run before the projection and Collect, which use the lens strength and the flicker
        // lists it fills.
        CollectFeedbacks(world);
        var camPos = camera.transform.position;
        var view = Handedness.ViewToGl(camPos, camera.transform.rotation);
        // A full pulse narrows the view by 7 percent: 60 degrees become 55.8, a slight zoom in.
        float fov = Mathf.Clamp(camera.fieldOfView * (1f - 0.07f * lensPulse), 1f, 179f);
        // Near stays positive and far stays beyond it, so the projection never divides by zero.
        float near = System.Math.Max(0.01f, camera.nearClipPlane);
        float far = System.Math.Max(near + 0.01f, camera.farClipPlane);
        var projection = camera.orthographic
            ? Handedness.Orthographic(camera.orthographicSize * (1f - 0.07f * lensPulse), (float)width / height, near, far)
            : Handedness.Perspective(fov, (float)width / height, near, far);
        // System.Numerics multiplies row vectors, so the view comes first. The shaders get the
        // transposed matrix, while SetFrustum reads this one as it is.
        var clip = view * projection;
        var viewProjection = Matrix4x4.Transpose(clip);
        SetFrustum(clip);
        _orthographic = camera.orthographic;
        // Half the picture's height over half the view's height at distance one. At 1080 pixels,
        // an orthographic size of 5 gives 108 and a field of view of 60 degrees about 935.
        _pixelsPerUnitAtOne = _orthographic
            ? height / (2f * MathF.Max(1e-4f, camera.orthographicSize))
            : height / (2f * MathF.Tan(fov * MathF.PI / 360f));

        // Needs the frustum planes and the pixel scale set above, for culling and for choosing a
        // mesh's detail.
        Collect(world, camPos);
        CollectParticles(world, camera.transform.rotation);
        CollectLabels(world);
        _viewProjection = viewProjection;
        _cameraGl = Handedness.ToGl(camPos);
        _hasView = true;
        digest = Digest(world);
    }

    /// <summary>
    /// HashCode is seeded per process, so a digest can be compared only with others from the same
    /// run.
    /// </summary>
    private int Digest(RenderWorld world)
    {
        var h = new HashCode();
        h.Add(_background);
        h.AddBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in _viewProjection)));
        h.Add(lensPulse);
        var light = world.mainLight;
        if (light is not null)
        {
            h.Add(light.transform.rotation);
            h.Add(light.color);
            h.Add(light.intensity);
        }
        foreach (var b in _used)
        {
            // The bucket's identity goes in too, or the same instances drawn with another mesh
            // would give the same digest.
            h.Add(RuntimeHelpers.GetHashCode(b));
            h.AddBytes(MemoryMarshal.AsBytes(b.opaque.span));
            h.AddBytes(MemoryMarshal.AsBytes(b.opaquePerPixel.span));
            h.AddBytes(MemoryMarshal.AsBytes(b.outlines.span));
        }
        h.AddBytes(MemoryMarshal.AsBytes(_particles.span));
        h.AddBytes(MemoryMarshal.AsBytes(_flatParticles.span));
        // Hashed in the order collected; the sort by depth happens later, in DrawTransparent.
        for (int i = 0; i < _transparentCount; i++)
        {
            h.Add(RuntimeHelpers.GetHashCode(_transparent[i].bucket));
            h.AddBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<InstanceData>(in _transparent[i].instance)));
        }
        _boldLabels.AddTo(ref h);
        _regularLabels.AddTo(ref h);
        return h.ToHashCode();
    }

    private static void SetWorldUniforms(RenderWorld world, Matrix4x4 viewProjection, WorldShader shader)
    {
        var sh = shader.shader;
        // Uniforms go to the program in use, so the shader has to be enabled before the matrix is
        // set.
        Rlgl.EnableShader(sh.Id);
        Rlgl.SetUniformMatrix(shader.viewProjection, viewProjection);
        var light = world.mainLight;
        var dir = light is not null ? Handedness.ToGl(light.transform.forward) : Handedness.ToGl(DefaultLightDirection);
        var lc = light is not null ? light.color * light.intensity : new Platform.Color(1f, 0.97f, 0.92f);
        // Bright but not washed out: a lit top face reaches about its own colour, the shaded side keeps half of it.
        var lightColor = new Vector3(lc.r, lc.g, lc.b) * 0.55f;
        var sky = new Vector3(0.5f, 0.52f, 0.58f);
        var ground = new Vector3(0.36f, 0.34f, 0.36f);
        Raylib.SetShaderValue(sh, shader.lightDirection, Vector3.Normalize(dir), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, shader.lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, shader.skyAmbient, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, shader.groundAmbient, ground, ShaderUniformDataType.Vec3);
    }

    private void CollectFeedbacks(RenderWorld world)
    {
        _flickerRoots.Clear();
        _flickerStrength.Clear();
        foreach (var f in world.feedbacks)
        {
            if (!f.isPlaying) continue;
            float p = f.progress;
            if (f.kind == FeedbackPlayer.Kind.LensPulse)
            {
                // Half a sine wave: nothing at progress 0, full at 0.5, nothing again at 1. When
                // several pulses play, the strongest wins instead of their sum.
                lensPulse = MathF.Max(lensPulse, MathF.Sin(p * MathF.PI) * Mathf.Clamp01(f.intensity));
            }
            else
            {
                // The fuse blinks faster as it burns down.
                float hz = 5f + 11f * p;
                // The rate climbs from 5 to 16 blinks a second, and the tint shows only in the
                // second half of each cycle.
                float phase = (Time.time * hz) % 1f;
                if (phase < 0.5f) continue;
                _flickerRoots.Add(f.flickerRoot);
                _flickerStrength.Add(Mathf.Clamp01(f.intensity) * 0.7f);
            }
        }
    }

    /// <summary>
    /// Walks from the object up through its parents, so a flicker on a root reaches everything
    /// below it and the nearest flickering ancestor decides. Zero means no flicker.
    /// </summary>
    private float FlickerOf(Transform t)
    {
        if (_flickerRoots.Count == 0) return 0f;
        for (var p = t; p is not null; p = p.parent)
            for (int i = 0; i < _flickerRoots.Count; i++)
                if (_flickerRoots[i] == p) return _flickerStrength[i];
        return 0f;
    }

    /// <summary>
    /// Turns each visible renderer into an instance. See-through ones go to the list to be sorted,
    /// solid ones to their mesh's bucket along with an optional outline hull.
    /// </summary>
    private void Collect(RenderWorld world, Vector3 camPos)
    {
        var list = world.renderers;
        for (int i = 0; i < list.count; i++)
        {
            var r = list[i];
            Mesh? mesh = r switch
            {
                MeshRenderer mr => mr.drawnMesh,
                SkinnedMeshRenderer sr => sr.sharedMesh,
                _ => null,
            };
            if (mesh is null || mesh.vertexCount == 0) continue;
            var mat = r.sharedMaterial;
            var c = mat?.color ?? Platform.Color.white;
            if (c.a <= 0.004f) continue;
            var color = new Vector4(c.r, c.g, c.b, c.a);
            float flicker = FlickerOf(r.transform);
            // The target takes the object's own alpha, so blinking changes the colour but not the
            // transparency.
            if (flicker > 0f) color = Vector4.Lerp(color, FuseColor with { W = c.a }, flicker);

            var model = r.transform.localToWorldMatrix;
            if (!Visible(model, mesh)) continue;
            // Done after culling, so only visible objects pay for it. Round shapes are swapped for
            // a mesh chosen by their size on screen.
            if (mesh.primitive is Mesh.Primitive.Sphere or Mesh.Primitive.Capsule or Mesh.Primitive.Cylinder)
                mesh = Primitives.ForPixelSize(mesh, PixelSize(model, camPos));
            var bucket = Bucket(mesh);
            // Packed for the shader: X is 1 when unlit, Y the pattern's number with 0 for none, Z
            // and W the texture offset. MeshBucket.LitAtCorners reads X and Y.
            var look = new Vector4(mat is { unlit: true } ? 1f : 0f, mat is null ? 0f : (float)mat.mainTexture,
                mat?.mainTextureOffset.X ?? 0f, mat?.mainTextureOffset.Y ?? 0f);
            drawnObjects++;

            // The early exit below also means that see-through objects get no outline.
            if (c.a < 0.999f)
            {
                if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
                // The reference is taken after any resize; one taken before would point into the
                // old array.
                ref var t = ref _transparent[_transparentCount++];
                t.bucket = bucket;
                t.instance = new InstanceData { model = Handedness.ModelToGl(model), color = color, look = look };
                t.depth = Vector3.DistanceSquared(model.Translation, camPos);
                continue;
            }

            ref var inst = ref (bucket.LitAtCorners(look) ? bucket.opaque : bucket.opaquePerPixel).Add();
            inst.model = Handedness.ModelToGl(model);
            inst.color = color;
            inst.look = look;

            if (mat is { outline: > 0f } && mat.outlineColor.a > 0.004f)
            {
                var oc = mat.outlineColor;
                ref var hull = ref bucket.outlines.Add();
                // The scale stands on the left, so it acts in the mesh's own space before the
                // model matrix turns and moves it.
                hull.model = Handedness.ModelToGl(OutlineScale(model, bucket.halfExtent, mat.outline) * model);
                hull.color = new Vector4(oc.r, oc.g, oc.b, 1f);
                // X set to 1 makes the hull unlit, so the outline keeps one even colour.
                hull.look = new Vector4(1f, 0f, 0f, 0f);
            }
        }
    }

    /// <summary>The six planes of the view in OpenGL world space (inside where the dot product is positive).</summary>
    private void SetFrustum(in Matrix4x4 m)
    {
        // With row vectors each clip coordinate is the point's dot product with a column. Inside
        // means -w <= x <= w, which gives the planes c4 + c1 and c4 - c1, and likewise for y and
        // z.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c4 + c3;
        _planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            // Unit normals make the dot product a distance in world units, which SphereVisible
            // compares with a radius.
            float len = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (len > 1e-8f) _planes[i] /= len;
        }
    }

    /// <summary>Whether the mesh's bounding sphere under <paramref name="model"/> reaches into the view.</summary>
    private bool Visible(in Matrix4x4 model, Mesh mesh)
    {
        // Not registered, so a mesh that is only tested joins no draw list and keeps ageing
        // towards release.
        float radius = Bucket(mesh, register: false).radius;
        // Takes the longest axis, so stretching is covered: a radius of 0.87 under a scale of 1,
        // 3, 1 becomes about 2.6.
        float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
        return SphereVisible(Handedness.ToGl(model.Translation), radius * scale);
    }

    /// <summary>
    /// Rejects a sphere only when it lies wholly behind one plane. Near a corner of the view it may
    /// keep one that is out of sight, which costs a draw but loses nothing.
    /// </summary>
    private bool SphereVisible(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        for (int i = 0; i < 6; i++)
            if (Vector4.Dot(_planes[i], p) < -radius) return false;
        return true;
    }

    /// <summary>Rough height on screen in pixels of an object of unit size under <paramref name="model"/>.</summary>
    private float PixelSize(in Matrix4x4 model, Vector3 camPos)
    {
        float size = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(), new Vector3(model.M21, model.M22, model.M23).Length());
        if (_orthographic) return size * _pixelsPerUnitAtOne;
        // The floor keeps the division finite for an object at the camera. At 935 pixels per unit,
        // size 2 at distance 10 comes to 187 pixels.
        float distance = MathF.Max(0.01f, Vector3.Distance(model.Translation, camPos));
        return size / distance * _pixelsPerUnitAtOne;
    }

    /// <summary>Grows the mesh about its centre so every face moves out by <paramref name="width"/> world units.</summary>
    private static Matrix4x4 OutlineScale(in Matrix4x4 model, Vector3 halfExtent, float width)
    {
        float sx = new Vector3(model.M11, model.M12, model.M13).Length();
        float sy = new Vector3(model.M21, model.M22, model.M23).Length();
        float sz = new Vector3(model.M31, model.M32, model.M33).Length();
        // Divides the width by the scaled half size: half 0.5 at scale 2 with width 0.05 gives
        // 1.05, moving the face from 1 to 1.05. A flat axis keeps factor 1 to avoid dividing by
        // zero.
        static float K(float half, float scale, float w) => half * scale > 1e-5f ? 1f + w / (half * scale) : 1f;
        return Matrix4x4.CreateScale(K(halfExtent.X, sx, width), K(halfExtent.Y, sy, width), K(halfExtent.Z, sz, width));
    }

    private void CollectParticles(RenderWorld world, Quaternion cameraRotation)
    {
        // One rotation serves all flat particles, turning them to match the camera.
        var facing = Matrix4x4.CreateFromQuaternion(cameraRotation);
        var systems = world.particleSystems;
        for (int s = 0; s < systems.count; s++)
        {
            var ps = systems[s];
            var parts = ps.particles;
            if (parts.Length == 0) continue;
            // White, lit cubes are the defaults when the system has no enabled renderer component.
            var tint = Platform.Color.white;
            bool cubes = true, unlit = false;
            if (ps.gameObject.GetComponent<ParticleSystemRenderer>() is { enabled: true } psr)
            {
                cubes = psr.cubes;
                if (psr.sharedMaterial is { } m)
                {
                    tint = m.color;
                    unlit = m.unlit;
                }
            }
            var list = cubes ? _particles : _flatParticles;
            for (int i = 0; i < parts.Length; i++)
            {
                ref readonly var p = ref parts[i];
                float age = p.normalizedAge;
                // Shrinks steadily to 55 percent of the starting size at the end of life.
                float size = p.size * (1f - 0.45f * age);
                // Opacity follows a smooth S-curve from age 0.55 to 1: at 0.775, u is 0.5 and the
                // particle is half faded.
                float u = Mathf.InverseLerp(0.55f, 1f, age);
                float fade = 1f - u * u * (3f - 2f * u);
                var c = p.color * tint;
                // The spin comes from index and age alone, so neighbours tumble differently
                // without any stored rotation.
                var turn = cubes
                    ? Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(i * 1.7f + p.age * 3f, i * 0.9f + p.age * 2f, 0f))
                    : facing;
                ref var inst = ref list.Add();
                inst.model = Handedness.ModelToGl(Matrix4x4.CreateScale(size) * turn * Matrix4x4.CreateTranslation(p.position));
                inst.color = new Vector4(c.r, c.g, c.b, c.a * fade);
                inst.look = new Vector4(unlit || !cubes ? 1f : 0f, 0f, 0f, 0f);
            }
        }
    }

    /// <summary>
    /// Sorts far to near, then draws neighbours of the same mesh together. An order of A, A, B, A
    /// takes three calls, since pulling the last A forward would break the blending order.
    /// </summary>
    private void DrawTransparent()
    {
        if (_transparentCount == 0) return;
        _transparent.AsSpan(0, _transparentCount).Sort(FarthestFirst);
        int start = 0;
        while (start < _transparentCount)
        {
            var bucket = _transparent[start].bucket;
            _run.Clear();
            int end = start;
            while (end < _transparentCount && _transparent[end].bucket == bucket) _run.Add() = _transparent[end++].instance;
            bucket.gpu.DrawInstances(_run.span, _frame);
            start = end;
        }
        // Drops the references to the buckets, so this array does not keep released ones alive.
        Array.Clear(_transparent, 0, _transparentCount);
    }

    private void CollectLabels(RenderWorld world)
    {
        var texts = world.texts;
        for (int i = 0; i < texts.count; i++)
        {
            var tm = texts[i];
            if (string.IsNullOrEmpty(tm.text) || tm.color.a <= 0.004f) continue;
            var at = tm.transform.localToWorldMatrix;
            // A generous radius that takes each character to be as wide as a line is high: 5
            // characters at height 0.2 reach 1.2 units before scaling.
            float reach = tm.lineHeight * (tm.text.Length + 1) * new Vector3(at.M11, at.M12, at.M13).Length();
            if (!SphereVisible(Handedness.ToGl(at.Translation), reach)) continue;
            // When both fonts share one texture, every label goes into the bold batch and a single
            // draw call is enough.
            bool b = tm.bold || _fonts.bold.Texture.Id == _fonts.regular.Texture.Id;
            LabelLayout.Add(tm, _fonts, b, b ? _boldLabels : _regularLabels);
        }
    }

    /// <summary>
    /// Relies on Draw having left alpha blending on and depth writes off. Labels are tested against
    /// the depth of the solids but do not hide one another.
    /// </summary>
    private void DrawLabels(Matrix4x4 viewProjection, Vector3 cameraGl)
    {
        if (_boldLabels.count == 0 && _regularLabels.count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_textShader.shader.Id);
        Rlgl.SetUniformMatrix(_textShader.viewProjection, viewProjection);
        Raylib.SetShaderValue(_textShader.shader, _textShader.cameraPosition, cameraGl, ShaderUniformDataType.Vec3);
        // The sampler is given texture unit 0, the same slot that is made active before each
        // font's atlas is bound.
        int unit = 0;
        Rlgl.SetUniform(_textShader.atlas, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        if (_boldLabels.count > 0)
        {
            Rlgl.EnableTexture(_fonts.bold.Texture.Id);
            _boldLabels.Draw();
        }
        if (_regularLabels.count > 0)
        {
            Rlgl.EnableTexture(_fonts.regular.Texture.Id);
            _regularLabels.Draw();
        }
        Rlgl.DisableTexture();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Finds or creates the mesh's bucket, and refreshes the GPU mesh of one that exists. The frame
    /// stamp lets a bucket join the used list only once per frame; a new one is stamped 0 while
    /// frames count from 1, so it always joins.
    /// </summary>
    private MeshBucket Bucket(Mesh mesh, bool register = true)
    {
        if (!_buckets.TryGetValue(mesh, out var b))
        {
            b = new MeshBucket(mesh);
            _buckets[mesh] = b;
        }
        else b.gpu.Refresh();
        if (register && b.lastUsedFrame != _frame)
        {
            b.lastUsedFrame = _frame;
            _used.Add(b);
        }
        return b;
    }

    /// <summary>Meshes built in code come and go; their buffers go when they have not been drawn for a while.</summary>
    private void ReleaseUnused()
    {
        if (_frame - _lastRelease < 600) return;
        _lastRelease = _frame;
        List<Mesh>? stale = null;
        // Only meshes without a primitive kind are released. With checks at frames 600 and 1200,
        // one last used at frame 100 survives the first, being 500 frames old, and goes at the
        // second. They are gathered first so the dictionary is not changed while it is walked.
        foreach (var (mesh, b) in _buckets)
            if (mesh.primitive == Mesh.Primitive.None && _frame - b.lastUsedFrame > 600) (stale ??= new()).Add(mesh);
        if (stale is null) return;
        foreach (var m in stale)
        {
            _buckets[m].Dispose();
            _buckets.Remove(m);
        }
    }

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 128 and 1.2 gives 255 rather than wrapping round.
    /// </summary>
    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Frees the buckets, batches and shaders created here; the fonts were passed in and are left
    /// to their owner.
    /// </summary>
    public void Dispose()
    {
        foreach (var b in _buckets.Values) b.Dispose();
        _buckets.Clear();
        _boldLabels.Dispose();
        _regularLabels.Dispose();
        _shader.Dispose();
        _cornerShader.Dispose();
        _textShader.Dispose();
    }
}
