namespace Cubefire.Game;

/// <summary>The bullet every gun fires: a bright core with a short glowing tail so it reads at speed.</summary>
public static class BulletTemplate
{
    public const float Radius = 0.14f;

    public static GameObject Create()
    {
        var root = GameObject.CreateTemplate("Bullet");
        root.AddComponent<MeshFilter>().sharedMesh = Mesh.Sphere;
        root.AddComponent<MeshRenderer>().sharedMaterial = RunnerParts.Glow("BulletCore", Color.FromHex("#FFF3B0"));
        root.transform.localScale = Vector3.One * (Radius * 2f);
        var tail = RunnerParts.Shape(root.transform, "Trail", Mesh.Capsule, new Vector3(0f, 0f, -1.3f), new Vector3(0.45f, 1.3f, 0.45f),
            RunnerParts.Glow("BulletTrail", new Color(1f, 0.93f, 0.6f, 0.9f)));
        tail.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        // Bullets move themselves; the kinematic body only lets the track's volumes see them.
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.5f;
        root.layer = RunnerLayers.Bullet;
        root.AddComponent<Bullet>();
        return root;
    }
}
