/*
 * Checks that operations on rows of layers act on all frames of a clip alike, including rows
 * inside groups. A case is a short script: `GroupedClip` builds the starting clip, numbers select
 * a row, and words look up an action in `Steps`. `Describe` then writes the order, grouping, row
 * type and selection as text, and the picture shows whose pixels survived, since each row is red
 * at its own starting index.
 */
namespace Velmora.Model.Tests.Document;

public sealed class LayerRowTests
{
    /// <summary>
    /// Most actions work on whatever is selected at that moment, so a script has to select first.
    /// "merge" joins the selected row with the one before it and needs a selection above row 0.
    /// </summary>
    private static readonly Dictionary<string, Action<Clip>> Steps = new()
    {
        ["group"] = clip => clip.SelectGroup(0),
        ["up"] = clip => clip.MoveLayer(1),
        ["down"] = clip => clip.MoveLayer(-1),
        ["in"] = clip => clip.MoveLayerToGroup(clip.ActiveFrame.LayerGroups[0]),
        ["out"] = clip => clip.UnGroupLayer(),
        ["clone"] = clip => clip.CloneLayer(clip.ActiveFrame.ActiveLayerIndex),
        ["delete"] = clip => clip.DeleteLayer(clip.ActiveFrame.ActiveLayerIndex),
        ["merge"] = clip => clip.MergeLayers(clip.Selection.Index - 1, clip.Selection.Index, Clip.CopiedRow, "M"),
        ["flatten"] = clip => clip.MergeLayers("M"),
        ["dissolve"] = clip => clip.DeleteLayerGroup(0, deleteLayers: false),
        ["destroy"] = clip => clip.DeleteLayerGroup(0, deleteLayers: true),
    };

    // Every case starts from A[BC]D. A digit selects a row; lower case marks a copied row, and a star the selection.
    [Theory]
    [InlineData("group up", "AD[Bc]*", "rrrr")]
    [InlineData("0 down", "A*[Bc]D", "rrrr")]
    [InlineData("1 up", "A[cB*]D", "rrrr")]
    [InlineData("3 in", "A[BcD*]", "rrrr")]
    [InlineData("0 in 3 in 2 out", "[ABD]c*", "rrrr")]
    [InlineData("0 in 3 in 1 out", "B*[AcD]", "rrrr")]
    [InlineData("2 clone", "A[Bcc*]D", "rrrr")]
    [InlineData("0 clone", "AA*[Bc]D", "rrrr")]
    [InlineData("3 delete", "A[Bc]*", "rrr.")]
    [InlineData("1 delete", "A[c*]D", "r.rr")]
    [InlineData("2 merge", "A[m*]D", "rrrr")]
    [InlineData("3 merge", "A[Bc]D*", "rrrr")]
    [InlineData("flatten", "m*", "rrrr")]
    [InlineData("dissolve", "AB*cD", "rrrr")]
    [InlineData("destroy", "AD*", "r..r")]
    public void Row_operations_keep_all_frames_in_step(string steps, string expected, string picture)
    {
        // Leaving a group goes to the nearer side: from [ABcD], B lands before the group and c
        // after it. "3 merge" changes nothing, because c is in the group and D is not.
        var clip = GroupedClip();

        foreach (var step in steps.Split(' '))
        {
            if (int.TryParse(step, out var row)) clip.SwitchLayer(row);
            else Steps[step](clip);
        }

        // Linked rows take their pixels from frame 0, so each frame has to show the same picture.
        // Describing the clip after each switch also proves that the selection carries over
        // between frames.
        for (var i = 0; i < clip.Frames.Count; i++)
        {
            Assert.Equal(picture, Text(clip.SwitchFrame(i).FinalizeTexture(clip.Project)));
            Assert.Equal(expected, Describe(clip));
        }
    }

    [Fact]
    public void Refused_operations_change_nothing()
    {
        var clip = GroupedClip();
        var before = clip.Project.ToJson();

        // A stands outside the group and B inside, so the merge returns false.
        Assert.False(clip.MergeLayers(0, 1, Clip.CopiedRow, "M"));
        // The extra layer puts frame 1 out of step with the others, which makes creating a group
        // throw. It is removed again so that the JSON comparison sees only what the refused calls
        // did.
        clip.Frames[1].Layers.Add(new Layer(null));
        Assert.Throws<InvalidOperationException>(clip.CreateLayerGroup);
        clip.Frames[1].Layers.RemoveAt(4);

        Assert.Equal(before, clip.Project.ToJson());
    }

    [Fact]
    public void A_copied_clip_has_its_own_layers_in_the_same_groups()
    {
        var clip = GroupedClip();
        var copy = clip.Copy("Copy");
        clip.Project.AddClip(copy);

        copy.CloneLayer(0);
        // Frame 2 is linked, so this stroke reaches pixels shared along the row of the copy; the
        // first clip must still show plain red.
        Draw(copy.Frames[2].Layers[0], Blue, (0, 0));

        Assert.Equal(("A[Bc*]D", "AA*[Bc]D"), (Describe(clip), Describe(copy)));
        Assert.Equal("r...", Text(clip.Frames[2].Layers[0].Texture));
    }

    /// <summary>
    /// Builds A[Bc]D and leaves c selected. The group is created first and then filled with rows 1
    /// and 2, in that order.
    /// </summary>
    private static Clip GroupedClip()
    {
        var clip = ClipOfRows(4);
        clip.LayerTypes[2] = Clip.CopiedRow;
        clip.SwitchLayer(1);
        clip.CreateLayerGroup();
        Steps["in"](clip);
        clip.SwitchLayer(2);
        Steps["in"](clip);
        return clip;
    }

    private static string Describe(Clip clip)
    {
        var layers = clip.ActiveFrame.Layers;
        Assert.Equal(layers.Count, clip.LayerTypes.Count);
        return string.Concat(clip.GetSequence().Select(Item));

        string Item(ISequenceItem item) => Name(item) + (item == clip.SelectedItem ? "*" : "");

        // Group members are looked up by id among the active frame's layers. `Single` throws if an
        // id is missing or occurs twice, so a broken group fails here instead of printing a wrong
        // order.
        string Name(ISequenceItem item) => item is Layer layer
            ? clip.LayerTypes[layers.IndexOf(layer)] == Clip.CopiedRow ? layer.Name.ToLowerInvariant() : layer.Name
            : $"[{string.Concat(((LayerGroup)item).Layers.Select(id => Item(layers.Single(member => member.Id == id))))}]";
    }
}
