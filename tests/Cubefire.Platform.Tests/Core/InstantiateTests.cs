/*
 * Checks what Object.Instantiate copies, which references it redirects into the copy, and when the
 * copy wakes. FakeGun carries one field for each copying rule, and Spawner makes a second copy
 * from inside Awake to test nested copying. Templates are objects that stay asleep themselves
 * while their copies come alive, so awakeCount tells the two apart.
 */
namespace Cubefire.Platform.Tests.Core;

public class InstantiateTests
{
    private sealed class FakeGun : Behaviour
    {
        public float fireRate = 1f;
        public Transform? firePoint;
        public List<GameObject> additions = new();
        public GameObject? outside;
        /// <summary>
        /// Private, but marked with SerializeField, so it is copied; notCopied below lacks the
        /// attribute and keeps its initial value in a copy.
        /// </summary>
        [SerializeField] private int secret = 1;
        private int notCopied = 1;
        public int secretValue { get => secret; set => secret = value; }
        public int notCopiedValue { get => notCopied; set => notCopied = value; }
        /// <summary>
        /// Left out of copying so that each instance counts only its own Awake. Were it copied, a
        /// clone of a woken gun would show 2.
        /// </summary>
        [NonSerialized] public int awakeCount;
        protected override void Awake() => awakeCount++;
    }

    [Fact]
    public void Copy_keeps_changed_values_and_remaps_inner_references()
    {
        using var host = new Host();
        var outside = new GameObject("outside");
        var gun = new GameObject("gun");
        var fp = new GameObject("firePoint");
        fp.transform.SetParent(gun.transform);
        fp.transform.localPosition = new Vector3(0, 0, 2);
        var part = new GameObject("part");
        part.transform.SetParent(gun.transform);
        part.SetActive(false);
        var g = gun.AddComponent<FakeGun>();
        g.fireRate = 7.5f;
        g.firePoint = fp.transform;
        g.additions.Add(part);
        g.outside = outside;
        g.secretValue = 9;
        g.notCopiedValue = 9;

        // Passing a component copies its whole GameObject and returns the matching component of
        // the copy.
        var copy = Object.Instantiate(g, new Vector3(10, 0, 0), Quaternion.Identity);

        Assert.NotSame(g, copy);
        Assert.Equal(7.5f, copy.fireRate);
        Assert.Equal(9, copy.secretValue);
        Assert.Equal(1, copy.notCopiedValue);
        Assert.NotSame(g.firePoint, copy.firePoint);
        Assert.Same(copy.transform, copy.firePoint!.parent);
        // The child keeps its local offset: (10, 0, 0) for the new root plus (0, 0, 2).
        Assert.Equal(new Vector3(10, 0, 2), copy.firePoint.position);
        Assert.NotSame(g.additions, copy.additions);
        // The list is a new one and its entry is redirected as well. Index 1 also proves that
        // child order is kept, because part was attached second.
        Assert.Same(copy.transform.GetChild(1).gameObject, copy.additions[0]);
        Assert.False(copy.additions[0].activeSelf);
        // This object is not under the gun, so the reference still points to the same object.
        Assert.Same(outside, copy.outside);
        Assert.Equal(1, copy.awakeCount);
        Assert.Equal("gun(Clone)", copy.gameObject.name);
    }

    [Fact]
    public void Templates_never_receive_callbacks_but_their_copies_do()
    {
        using var host = new Host();
        var template = GameObject.CreateTemplate("t");
        var g = template.AddComponent<FakeGun>();
        // Running frames shows that waking is not merely put off until the next step.
        host.RunFrames(3);
        Assert.Equal(0, g.awakeCount);
        var copy = Object.Instantiate(template);
        Assert.Equal(1, copy.GetComponent<FakeGun>()!.awakeCount);
        Assert.False(copy.isTemplate);
    }

    [Fact]
    public void Children_made_under_a_template_stay_asleep()
    {
        using var host = new Host();
        var template = GameObject.CreateTemplate("t");
        // The parent is given at creation, so the child already belongs to the template when its
        // component is added.
        var child = GameObject.Create("child", template.transform);
        var g = child.AddComponent<FakeGun>();
        Assert.Equal(0, g.awakeCount);
        Assert.True(child.isTemplate);
        var copy = Object.Instantiate(template);
        Assert.Equal(1, copy.transform.GetChild(0).GetComponent<FakeGun>()!.awakeCount);
    }

    private sealed class Spawner : Behaviour
    {
        public Transform? inner;
        /// <summary>
        /// Static, so that a copy can find it while it is still waking, before the test has any
        /// reference to that copy.
        /// </summary>
        [NonSerialized] public static GameObject? spawnOnAwake;
        [NonSerialized] public GameObject? spawned;

        protected override void Awake()
        {
            if (spawnOnAwake is not { } t) return;
            // Must be cleared before the copy is made. The small template has a Spawner too, and
            // its Awake would otherwise copy itself again without end.
            spawnOnAwake = null;
            spawned = Object.Instantiate(t);
        }
    }

    [Fact]
    public void A_copy_made_while_another_wakes_and_copies_after_it_remap_their_own_insides()
    {
        using var host = new Host();
        GameObject Template(string name)
        {
            var t = GameObject.CreateTemplate(name);
            var inner = new GameObject(name + " inner");
            inner.transform.SetParent(t.transform);
            t.AddComponent<Spawner>().inner = inner.transform;
            return t;
        }
        var small = Template("small");
        var big = Template("big");
        // Gives big six children against one in small, so a mix-up between the two copies shows in
        // the child counts.
        for (int i = 0; i < 5; i++) new GameObject("extra " + i).transform.SetParent(big.transform);

        Spawner.spawnOnAwake = small;
        try
        {
            // The copy of small is made inside this call, while big's copy is waking.
            var outer = Object.Instantiate(big).GetComponent<Spawner>()!;
            var inner = outer.spawned!.GetComponent<Spawner>()!;
            // A copy made afterwards must not pick up leftovers from the nested pair.
            var later = Object.Instantiate(small).GetComponent<Spawner>()!;

            Assert.Same(outer.transform, outer.inner!.parent);
            Assert.Same(inner.transform, inner.inner!.parent);
            Assert.Same(later.transform, later.inner!.parent);
            Assert.Equal(6, outer.transform.childCount);
            Assert.Equal(1, later.transform.childCount);
        }
        finally
        {
            // Static state would leak into other tests if an assertion failed before Awake used
            // it.
            Spawner.spawnOnAwake = null;
        }
    }
}
