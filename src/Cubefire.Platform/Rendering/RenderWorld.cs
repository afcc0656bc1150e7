namespace Cubefire.Platform;

/// <summary>
/// The live things that draw: renderers, labels, particle systems, lights and feedback effects, kept in lists
/// as they become live and stop being live, so the backend never searches the scene graph. It also advances
/// the particles once per frame, with or without a window.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
#pragma warning disable CA2255 // Registering engine systems is what module initializers are for here.
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => Engine.RegisterSystem(() => new RenderWorld());
#pragma warning restore CA2255

    internal readonly SlotList<Renderer> renderers = new();
    internal readonly SlotList<TextMesh> texts = new();
    internal readonly SlotList<ParticleSystem> particleSystems = new();
    internal readonly List<Light> lights = new();
    internal readonly List<FeedbackPlayer> feedbacks = new();

    /// <summary>Particle directions and lifetimes; apart from the game's random numbers so effects do not change play.</summary>
    internal readonly System.Random random;

    public RenderWorld()
    {
        random = new System.Random(Engine.options.seed);
        current = this;
    }

    /// <summary>The render world of the running host.</summary>
    public static RenderWorld? current { get => Engine.currentOrNull?.render; private set => Engine.world.render = value; }

    public int rendererCount => renderers.count;
    public int textCount => texts.count;
    public int particleSystemCount => particleSystems.count;

    internal void Add(Renderer r) => renderers.Add(r);
    internal void Remove(Renderer r) => renderers.Remove(r);
    internal void Add(TextMesh t) => texts.Add(t);
    internal void Remove(TextMesh t) => texts.Remove(t);
    internal void Add(ParticleSystem p) => particleSystems.Add(p);
    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);

    /// <summary>Room for this many more live renderers, labels and particle systems than are live now.</summary>
    internal void Reserve(int moreRenderers, int moreTexts, int moreParticleSystems)
    {
        renderers.EnsureCapacity(renderers.count + moreRenderers);
        texts.EnsureCapacity(texts.count + moreTexts);
        particleSystems.EnsureCapacity(particleSystems.count + moreParticleSystems);
    }

    internal void Add(Light l)
    {
        if (!lights.Contains(l)) lights.Add(l);
    }

    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(FeedbackPlayer f)
    {
        if (!feedbacks.Contains(f)) feedbacks.Add(f);
    }

    internal void Remove(FeedbackPlayer f) => feedbacks.Remove(f);

    /// <summary>The light that shades the world: the first live directional one, if any.</summary>
    public Light? mainLight
    {
        get
        {
            for (int i = 0; i < lights.Count; i++)
                if (lights[i].type == LightType.Directional) return lights[i];
            return null;
        }
    }

    public override void AfterRoutines()
    {
        float dt = Time.deltaTime;
        for (int i = particleSystems.count - 1; i >= 0; i--)
        {
            if (i >= particleSystems.count) continue;
            particleSystems[i].Simulate(dt);
        }
    }

    public override void Shutdown()
    {
        renderers.Clear();
        texts.Clear();
        particleSystems.Clear();
        lights.Clear();
        feedbacks.Clear();
        if (current == this) current = null;
    }
}
