/*
 * Checks what a copied object shares with its template and what it owns. Build makes a template
 * whose component refers to objects inside and outside it, holds several kinds of collection and
 * listens to its own button. Each test copies it under the board, then changes or reads the copy
 * and compares it with the original. References into the template must lead to the copied parts,
 * outside references stay as they are, and collections are separate.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Tests.Core;

/// <summary>Copies of a template made by <see cref="Scene.Instantiate"/>.</summary>
public sealed class ObjectClonerTests
{
    /// <summary>
    /// Has one field for each kind of value the copying must handle: components, objects, a list,
    /// an array, keyed collections and plain values.
    /// </summary>
    public sealed class Stone : Component
    {
        public Image? Img_Stone;
        public GameObject? Obj_Highlight;
        public GameObject? Obj_Board;
        public List<GameObject> List_Parts = new();
        public GameObject[] Arr_Parts = [];
        /// <summary>
        /// The comparer that ignores case is part of what a copy must take over; with the default
        /// one, "a" and "A" would become two keys.
        /// </summary>
        public Dictionary<string, int> Counts = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<string> Seen = new(StringComparer.OrdinalIgnoreCase);
        public int Row;
        public string Str_Name = "";
        public List<string> Journal = new();
        public Image? SeenInAwake;

        /// <summary>
        /// Keeps the value Img_Stone has at the moment of waking, for the test on the order of
        /// waking.
        /// </summary>
        protected internal override void Awake() => SeenInAwake = Img_Stone;

        /// <summary>
        /// Writes the name and row of the instance it runs on, so the journal shows which object a
        /// listener really called.
        /// </summary>
        public void TapStone() => Journal.Add($"{GameObject.Name}:{Row}");
    }

    private static (TestWorld World, GameObject Template, GameObject Board, Stone Original) Build()
    {
        // Filled in by the scene callback, which has to run while the world is being constructed
        // for the returned values to be set.
        GameObject? template = null, board = null;
        Stone? original = null;
        var world = new TestWorld(scene =>
        {
            var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>();
            board = scene.CreateUiObject("Board", canvas.Transform, Vector2.Zero, new Vector2(800, 800));
            template = scene.CreateUiObject("Stone", canvas.Transform, new Vector2(5, 6), new Vector2(80, 90));
            template.Tag = "Stone";
            var image = template.AddComponent<Image>();
            var button = template.AddComponent<Button>();
            var highlight = scene.CreateUiObject("Highlight", template.Transform, Vector2.Zero, new Vector2(10, 10));
            highlight.SetActive(false);
            original = template.AddComponent<Stone>();
            original.Img_Stone = image;
            original.Obj_Highlight = highlight;
            original.Obj_Board = board;
            // The list and the array each hold one object inside the template and one outside, so
            // both rules are tested within a single collection.
            original.List_Parts.Add(highlight);
            original.List_Parts.Add(board);
            original.Arr_Parts = [highlight, board];
            original.Counts["A"] = 1;
            original.Seen.Add("x");
            original.Row = 3;
            original.Str_Name = "template";
            // The listener is bound to this very component, which lets a copy's button be pointed
            // at the copy's own component instead.
            button.OnClick.AddListener(original.TapStone);
            // Left inactive, so copies start inactive as well unless a test activates the template
            // first.
            template.SetActive(false);
        });
        return (world, template!, board!, original!);
    }

    [Fact]
    public void A_copy_points_its_references_inside_the_template_at_their_copies_and_keeps_the_ones_outside()
    {
        var (world, template, board, original) = Build();

        var copy = world.Scene.Instantiate(template, board.Transform);
        var stone = copy.RequireComponent<Stone>();

        Assert.NotSame(original, stone);
        Assert.Same(copy.GetComponent<Image>(), stone.Img_Stone);
        Assert.Same(copy.Transform.Find("Highlight")!.GameObject, stone.Obj_Highlight);
        Assert.Same(board, stone.Obj_Board);
        // The highlight is replaced by the copy's own one while the board stays the same object,
        // and the order is kept.
        Assert.Equal(new[] { stone.Obj_Highlight, board }, stone.List_Parts);
        Assert.NotSame(original.List_Parts, stone.List_Parts);
        Assert.Equal(new[] { stone.Obj_Highlight, board }, stone.Arr_Parts);
        Assert.NotSame(original.Arr_Parts, stone.Arr_Parts);
        Assert.Equal(3, stone.Row);
        Assert.Equal("template", stone.Str_Name);
        Assert.Same(board.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector2(5, 6), copy.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(80, 90), copy.RectTransform.Size);
        Assert.Equal("Stone", copy.Tag);
        Assert.False(copy.ActiveSelf);
        Assert.False(stone.Obj_Highlight!.ActiveSelf);
    }

    [Fact]
    public void Collections_of_a_copy_are_its_own_and_keep_their_key_rules()
    {
        var (world, template, board, original) = Build();
        var stone = world.Scene.Instantiate(template, board.Transform).RequireComponent<Stone>();

        // Setting "a" overwrites the copied "A" and adding "X" finds "x" already there, so each
        // collection still has one entry. Clearing the copy's list must leave the template's two
        // parts alone.
        stone.Counts["a"] = 2;
        stone.Seen.Add("X");
        stone.List_Parts.Clear();

        Assert.Equal(1, original.Counts["A"]);
        Assert.Equal(2, stone.Counts["A"]);
        Assert.Single(stone.Seen);
        Assert.Equal(2, original.List_Parts.Count);
    }

    [Fact]
    public void A_copied_buttons_listener_bound_to_the_template_calls_the_copys_own_method()
    {
        var (world, template, board, original) = Build();
        var first = world.Scene.Instantiate(template, board.Transform);
        first.Name = "First";
        // Name and row are changed after copying, so "First:7" can come only from a call on this
        // copy and not from the template, whose row is 3.
        first.RequireComponent<Stone>().Row = 7;
        var second = world.Scene.Instantiate(template, board.Transform);
        second.Name = "Second";
        second.RequireComponent<Stone>().Row = 8;
        // Added to the second copy alone. It writes to the template's journal, so a single "extra"
        // there shows that the first copy's button does not share it, and the template's button
        // must still have one listener.
        second.RequireComponent<Button>().OnClick.AddListener(() => original.Journal.Add("extra"));

        first.RequireComponent<Button>().OnClick.Invoke(world.Runtime, null, "OnClick");
        second.RequireComponent<Button>().OnClick.Invoke(world.Runtime, null, "OnClick");

        Assert.Equal(new[] { "First:7" }, first.RequireComponent<Stone>().Journal);
        Assert.Equal(new[] { "Second:8" }, second.RequireComponent<Stone>().Journal);
        Assert.Equal(new[] { "extra" }, original.Journal);
        Assert.Equal(1, template.RequireComponent<Button>().OnClick.Count);
    }

    [Fact]
    public void An_active_copy_wakes_after_the_whole_copy_is_made_and_starts_on_the_next_frame()
    {
        var (world, template, board, _) = Build();
        // The template has to be active before copying, since the copy takes over its state and
        // would otherwise not wake.
        template.SetActive(true);
        var copy = world.Scene.Instantiate(template, board.Transform);
        var stone = copy.RequireComponent<Stone>();

        Assert.Same(copy.GetComponent<Image>(), stone.SeenInAwake);
        world.Frames(1);
        // Both the template and its copy carry the tag, hence two.
        Assert.Equal(2, world.Scene.FindGameObjectsWithTag("Stone").Count);
        world.AssertNoFaults();
    }
}
