/*
 * Checks what SceneObject.Instantiate copies, what it shares and when the copies wake. Template
 * builds a small card tree with a CardProbe whose fields cover plain values, references inside and
 * outside the tree, arrays, lists and a gradient. The first test compares a copy with its template
 * field by field. The second follows the calls that the probes log, through active and sleeping
 * templates, a copy placed inside its own template, and a destroyed template.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

public class InstantiateTests
{
    /// <summary>
    /// References inside the copied tree must point to the copy's own objects, while references to
    /// anything outside, such as Table, stay as they are.
    /// </summary>
    sealed class CardProbe : Behaviour
    {
        /// <summary>
        /// Static, so the template and its copies write to one list and their relative order can be
        /// checked. Tests clear it before the part they look at.
        /// </summary>
        public static readonly List<string> Calls = new();
        public int Value;
        public Label ValueText;
        public SceneObject Face;
        public SceneObject Table;           // outside the card: shared
        public Sprite2D[] Parts;
        public List<SceneObject> Marks = new();
        public Color[] Palette;
        public Gradient Fill;
        /// <summary>
        /// Private state with no initial value. It reaches the copy only if Instantiate copies
        /// non-public fields too.
        /// </summary>
        int secret;
        public int Secret { get => secret; set => secret = value; }

        /// <summary>
        /// The label sits in the face and the face in the card, so two steps up must reach this
        /// probe's own object. In a copy this is True only if the reference was mapped before Awake
        /// ran. A reference still pointing at the template's label would give False.
        /// </summary>
        protected override void Awake() => Calls.Add($"{Name}.Awake value={Value} label-inside={ValueText?.Object.Parent?.Parent == Object}");
        protected override void OnEnable() => Calls.Add(Name + ".OnEnable");
        protected override void Start() => Calls.Add(Name + ".Start");
        /// <summary>
        /// Updates stop being logged once the list holds 40 entries, which keeps it short over many
        /// frames.
        /// </summary>
        protected override void Update() { if (Calls.Count < 40) Calls.Add(Name + ".Update"); }
    }

    static CardProbe Template(SceneObject table, Gradient fill)
    {
        // World.Build holds back Awake until the function returns, so the probe wakes with the
        // fields assigned below rather than with empty ones.
        return World.Build(() =>
        {
            var card = new SceneObject("card") { LocalPosition = new Vector3(1, 2, 0), LocalRotation = 5f, LocalScale = new Vector3(2, 2, 1) };
            var sprite = card.AddComponent<Sprite2D>();
            sprite.SortingOrder = 7;
            sprite.FaceGradient = fill;
            var face = new SceneObject("face", card);
            var label = new SceneObject("value", face).AddComponent<Label>();
            label.Text = "64";
            var glow = new SceneObject("glow", card);
            glow.AddComponent<ParticleEffect>().Enabled = false;
            glow.SetActive(false);
            var probe = card.AddComponent<CardProbe>();
            probe.Value = 64;
            probe.ValueText = label;
            probe.Face = face;
            probe.Table = table;
            // The null entry checks that a gap in an array stays a gap at the same index.
            probe.Parts = new[] { sprite, null };
            probe.Marks.Add(glow);
            // The list mixes an object inside the card with one outside it, so each element has to
            // be mapped on its own.
            probe.Marks.Add(table);
            probe.Palette = new[] { Color.White };
            probe.Fill = fill;
            probe.Secret = 11;
            return probe;
        });
    }

    [Fact]
    public void A_copy_takes_the_fields_and_maps_references_inside_the_template_to_their_copies()
    {
        using var host = new HeadlessHost();
        host.Start();
        var table = new SceneObject("table");
        var fill = Gradient.Even(Color.White, Color.Black);
        var template = Template(table, fill);

        // Passing a component copies its whole object and returns the matching component of the
        // copy. The second argument becomes the copy's parent.
        var copy = SceneObject.Instantiate(template, table);
        var card = copy.Object;
        Assert.NotSame(template, copy);
        Assert.Same(table, card.Parent);
        // The local position, rotation and scale are carried over unchanged, even though the copy
        // has a parent and the template has none.
        Assert.Equal((new Vector3(1, 2, 0), 5f, new Vector3(2, 2, 1)), (card.LocalPosition, card.LocalRotation, card.LocalScale));
        Assert.Equal(new[] { "face", "glow" }, new[] { card.GetChild(0).Name, card.GetChild(1).Name });

        Assert.Equal(64, copy.Value);
        Assert.Equal(11, copy.Secret);
        Assert.Same(card.FindChild("face"), copy.Face);
        Assert.Same(card.FindChild("value").GetComponent<Label>(), copy.ValueText);
        Assert.Same(table, copy.Table);
        Assert.Equal(new Sprite2D[] { card.GetComponent<Sprite2D>(), null }, copy.Parts);
        Assert.Equal(new[] { card.FindChild("glow"), table }, copy.Marks);
        // Lists and arrays are new containers, so adding to the copy's list cannot change the
        // template. The gradient below is shared by reference.
        Assert.NotSame(template.Marks, copy.Marks);
        Assert.NotSame(template.Palette, copy.Palette);
        Assert.Equal(template.Palette, copy.Palette);
        Assert.Same(fill, copy.Fill);
        Assert.Same(fill, card.GetComponent<Sprite2D>().FaceGradient);
        Assert.Equal(7, card.GetComponent<Sprite2D>().SortingOrder);

        // The text is the copy's own.
        Assert.Equal("64", copy.ValueText.Text);
        copy.ValueText.Text = "128";
        Assert.Equal("64", template.ValueText.Text);

        // Switches come along: the glow sleeps, its effect is off.
        Assert.False(card.FindChild("glow").ActiveSelf);
        Assert.False(card.FindChild("glow").GetComponent<ParticleEffect>().Enabled);

        // The template is untouched by the copy's end.
        SceneObject.Destroy(card);
        // Destroy takes effect when a frame runs, so IsDestroyed is checked only after one.
        host.StepFrames(1);
        Assert.True(card.IsDestroyed);
        Assert.False(template.Object.IsDestroyed);
        Assert.Same(template.Object.FindChild("face"), template.Face);
    }

    [Fact]
    public void Copies_wake_with_their_fields_set_start_before_their_first_update_and_a_sleeping_template_gives_sleeping_copies()
    {
        using var host = new HeadlessHost();
        host.Start();
        // With no table and no gradient, the null references have to come through the copy as
        // well.
        var template = Template(null, null);
        template.Object.Name = "tpl";
        // Lets the template finish its own Awake, OnEnable and Start, so the cleared list then
        // shows only what the copy causes.
        host.StepFrames(1);
        CardProbe.Calls.Clear();

        var copy = SceneObject.Instantiate(template);
        // The copy wakes under the name it took from the template, which is why its Awake is
        // logged as tpl. Renaming it here separates the two in the calls that follow.
        copy.Object.Name = "copy";
        // Woken inside the call, before the caller sees it, with the copied fields already in place.
        Assert.Equal(new[] { "tpl.Awake value=64 label-inside=True", "tpl.OnEnable" }, CardProbe.Calls);
        Assert.Same(World.Active, copy.Object.Scene);
        CardProbe.Calls.Clear();
        host.StepFrames(1);
        // Start runs for the new copy alone and before any Update of the frame. The updates then
        // follow creation order.
        Assert.Equal(new[] { "copy.Start", "tpl.Update", "copy.Update" }, CardProbe.Calls);

        template.Object.SetActive(false);
        CardProbe.Calls.Clear();
        // The copy takes over the inactive state of the template's root, so it gets neither Awake
        // nor Start until it is switched on.
        var sleeper = SceneObject.Instantiate(template);
        host.StepFrames(1);
        Assert.DoesNotContain(CardProbe.Calls, c => c.StartsWith("tpl.Awake") || c.EndsWith("Start"));
        Assert.False(sleeper.Object.ActiveSelf);
        // Awake runs inside SetActive, while Start waits for the next frame.
        sleeper.Object.SetActive(true);
        Assert.Contains("tpl.Awake value=64 label-inside=True", CardProbe.Calls);
        host.StepFrames(1);
        Assert.Contains("tpl.Start", CardProbe.Calls);

        // A copy can go inside its own template: it copies the tree as it was.
        var nested = SceneObject.Instantiate(template, template.Face);
        Assert.Same(template.Face, nested.Object.Parent);
        Assert.Equal(template.Object.ChildCount, nested.Object.ChildCount);
        Assert.Same(nested.Object.FindChild("face"), nested.Face);
        Assert.Equal(1, nested.Face.ChildCount); // its value label, not a copy of itself

        // Unlike Destroy, this takes effect at once, so the next line already meets a destroyed
        // template and no frame is needed.
        SceneObject.DestroyImmediate(template.Object);
        Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(template.Object));
    }
}
