/*
 * Assembles the stand from primitives under the given parent and hands its parts to the section.
 * The final section's builder calls it once, while the section's root is still inactive, with a
 * label and cube of the same level. Positions are local to the stand, which is not placed here, so
 * moving the stand carries podium, cube, sparks and trigger together.
 */
namespace Cubefire.Game;

/// <summary>The best reward at the end of the final section: a big labelled cube on a podium, in a shower of sparks.</summary>
public static class BestRewardStand
{
    public const float BigCubeSize = 3.2f;

    /// <summary>
    /// Labels are appended to the section's list while the object fields are overwritten, so a
    /// second call on one section would mix two stands.
    /// </summary>
    public static void Build(FinalSection section, Transform parent, string label, Cube cube)
    {
        var stand = GameObject.Create("FinalBestReward", parent);
        var t = stand.transform;
        var podium = Look.Mat("BestRewardPodium", Color.FromHex("#7B2CBF"), outline: 0.04f);
        var trim = Look.Mat("BestRewardTrim", Color.FromHex("#FFD23F"));
        Look.Box("Podium", t, new Vector3(0f, 0.6f, 0f), new Vector3(6f, 1.2f, 5f), podium, solid: false);
        Look.Box("PodiumTrim", t, new Vector3(0f, 1.25f, 0f), new Vector3(6.3f, 0.12f, 5.3f), trim, solid: false);
        // 0.8 wider than the section, which spans the 0.4 thick rail on either side.
        Look.Box("BackWall", t, new Vector3(0f, 2f, 4f), new Vector3(FinalTemplates.SectionWidth + 0.8f, 4f, 0.6f), podium, solid: false);

        var big = GameObject.Create("BigCube", t);
        // Half the size lifts the centre to 1.3 + 1.6 = 2.9, so the cube rests on the trim and its
        // top is at 4.5.
        big.transform.localPosition = new Vector3(0f, 1.3f + BigCubeSize * 0.5f, 0f);
        big.transform.localScale = Vector3.One * BigCubeSize;
        big.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube;
        // Falls back to white when the cube has no renderer or no material.
        var color = cube.GetComponent<Renderer>()?.sharedMaterial?.color ?? Color.white;
        big.AddComponent<MeshRenderer>().sharedMaterial = Look.Mat("BestRewardCube", color, outline: 0.03f);
        // Offsets are in the big cube's scaled space: 0.502 puts the text 0.002 × 3.2 = 0.0064 in
        // front of the face.
        section.bestRewardLabels.Add(Look.Label("LabelBack", big.transform, label, new Vector3(0f, 0f, -0.502f), Vector3.Zero, 0.3f, Color.white));
        section.bestRewardLabels.Add(Look.Label("LabelTop", big.transform, label, new Vector3(0f, 0.502f, 0f), new Vector3(90f, 0f, 0f), 0.3f, Color.white));
        // The caption keeps its word; only the big cube's own labels take the tier's value.
        Look.Label("Caption", t, "BEST", new Vector3(0f, 1.3f + BigCubeSize + 0.9f, 0f), Vector3.Zero, 1f, Color.FromHex("#FFD23F"));

        var sparks = GameObject.Create("Sparks", t);
        sparks.transform.localPosition = new Vector3(0f, 1.4f, 0f);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.startColor = Color.FromHex("#FFE873");
        particles.loop = true;
        particles.rateOverTime = 40f;
        particles.burstCount = 0;
        particles.startSpeed = 5f;
        particles.startSize = 0.22f;
        particles.startLifetime = 1.1f;
        particles.gravityModifier = 0.6f;
        particles.shapeRadius = 2f;
        // 40 a second living 1.1 seconds keeps about 44 alive, below this cap.
        particles.maxParticles = 64;
        var renderer = sparks.AddComponent<ParticleSystemRenderer>();
        renderer.sharedMaterial = Look.Mat("BestRewardSparks", Color.FromHex("#FFE873"), unlit: true);
        renderer.cubes = true;

        // Touching it ends the run with the best reward; as wide as the section, right in front of the podium.
        var volume = GameObject.Create("BestRewardVolume", t);
        volume.tag = TrackTags.FinalBestReward;
        volume.AddComponent<BestRewardVolume>();
        // With a depth of 1 it spans z -3.5 to -2.5, ending at the podium's front face.
        volume.transform.localPosition = new Vector3(0f, 1.5f, -3f);
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(FinalTemplates.SectionWidth, 3f, 1f);

        section.finalBestRewardObject = stand;
        section.finalBestRewardCubeObj = big;
        section.finalBestRewardParticleObj = sparks;
    }
}
