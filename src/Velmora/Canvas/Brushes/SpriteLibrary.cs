/*
 * Holds the state behind the library: the type on show, its collections, and the index of the
 * highlighted picture. Opening reads the collections afresh, then ShowCollection sets the buttons
 * and passes an index to Highlight, which updates the grid and the details. Adding and deleting go
 * to the user's own collection and come back through ShowChange, which repeats that path. Select
 * ends it by setting the brush or pasting the sprite.
 */
using Velmora.Canvas.Overlay;
using Velmora.Canvas.Tools;
using Velmora.Files;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Localization;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.Brushes;

/// <summary>The screen of the brush and sprite collections: chooses the brush, inserts a sprite, adds and deletes one's own.</summary>
public sealed partial class SpriteLibrary : DocumentManager
{
    private static readonly ObjectCollection DefaultBrushes =
        new("Default Brushes", "Velmora", CollectionType.Brushes, ReadOnly: true) { Textures = TextPictures.Read("Brushes/Default.txt") };

    /// <summary>Forgets the user's own brushes and sprites; the built-in and published ones stay.</summary>
    public static void Reset()
    {
        UserCollection.Brushes.Delete();
        UserCollection.Sprites.Delete();
    }

    private CollectionType _type;
    private List<ObjectCollection> _collections = [];
    /// <summary>
    /// An index into Pictures, or -1 for none. It has no meaning in another collection, so it is
    /// reset when the collections are read.
    /// </summary>
    private int _selected = -1;

    public static SpriteLibrary Instance => Screens.Get<SpriteLibrary>();

    public static Texture DefaultBrush => DefaultBrushes.Textures[0];

    private static BrushTool BrushTool => ImageCanvas.Instance.Tools.Brush;

    private bool ShowsBrushes => _type == CollectionType.Brushes;

    private UserCollection Own => UserCollection.Of(_type);

    /// <summary>The user's own collection follows the default brushes, and comes before the published ones.</summary>
    private int OwnIndex => ShowsBrushes ? 1 : 0;

    /// <summary>
    /// The dropdown's values are indexes into the list, as ReadCollections sets them.
    /// </summary>
    private ObjectCollection Collection => _collections[_collectionDropdown.Value];

    private List<Texture> Pictures => Collection.Textures;

    private Texture? Selected => _selected < 0 ? null : Pictures[_selected];

    /// <summary>Lays a picture over the middle of the canvas, as a paste that the user places and applies.</summary>
    public static void InsertObject(Texture texture)
    {
        // A picture 40 wide on a canvas 100 wide starts at 30; one 120 wide starts at -10 and
        // hangs over both sides.
        var corner = new Position((Project.Width - texture.Width) / 2, (Project.Height - texture.Height) / 2);
        GenericTool.Instance.Show(new PasteAction(new ImageRect(corner, texture.Width, texture.Height), texture));
        SelectionTool.Instance.SwitchToPaste();
        // The tip appears when the picture covers the canvas in both directions; one that is
        // larger in a single direction does not bring it up.
        if (texture.Width >= Project.Width && texture.Height >= Project.Height) Popup.ShowLocalizedMessage("Popup.InsertObject.Tip");
    }

    public static void InsertObject(Project project) => InsertObject(project.ToTexture());

    public void Open(CollectionType collectionType)
    {
        // Taken before the type and the collections change, because Selected looks through both. A
        // sprite highlighted before is found again by name and pixels; after a change of type
        // there is nothing to find.
        var shown = collectionType == _type ? Selected : null;
        _type = collectionType;
        ReadCollections();
        ShowCollection(ShowsBrushes ? BrushTool.Tip : shown);
        Open();
    }

    /// <summary>Adds each frame of a project to the user's own collection, and opens on the last of them.</summary>
    public void Add(Project project, CollectionType collectionType)
    {
        Open(collectionType);
        // Moves to the user's own collection first, so that ShowChange looks for the last picture
        // there.
        _collectionDropdown.Value = OwnIndex;

        // Lazy: the pictures are named when Own.Add goes through them, so not for a project
        // refused as too large.
        var pictures = project.FinalizeFrames().Select(frame => Named(frame.Image, project.Name));
        // A side equal to the limit is still accepted. If Own.Add returns false, the view stays as
        // it is.
        if (project.Width > Own.MaxSide || project.Height > Own.MaxSide)
            Popup.ShowLocalizedMessage(ShowsBrushes ? "Popup.MaxBrushSize" : "Popup.MaxObjectSize", Own.MaxSide);
        else if (Own.Add(pictures))
            ShowChange(ShowsBrushes ? "AddBrush" : "AddSprite", selectLast: true);
    }

    /// <summary>
    /// The project goes to the type that was opened last.
    /// </summary>
    public override void OnLoad(Project project) => Add(project, _type);

    protected override void OnOpen()
    {
        _sheet.Title.SetKey(ShowsBrushes ? "SpriteLibrary.Title.Brushes" : "SpriteLibrary.Title.SpriteLibrary");
        _emptyHint.SetKey(ShowsBrushes ? "SpriteLibrary.NoBrushes" : "SpriteLibrary.NoSprites");
        _selectButton.Label.SetKey(ShowsBrushes ? "Common.Select" : "SpriteLibrary.Insert");
        (_tileModeRow.Visible, _fromDeviceButton.Visible) = (ShowsBrushes, !ShowsBrushes);
    }

    /// <summary>
    /// Renames the given texture itself and returns it, not a copy.
    /// </summary>
    private static Texture Named(Texture picture, string? name)
    {
        picture.Name = name ?? "";
        return picture;
    }

    /// <summary>The user's choice of collection stays while the same ones are on offer.</summary>
    private void ReadCollections()
    {
        var before = _collections;
        _selected = -1;
        var published = ResourceBundleManager.Instance.GetCollections().Where(each => each.Type == _type);
        // The order must agree with OwnIndex: the user's collection is at 1 behind the default
        // brushes, and at 0 for sprites.
        _collections = ShowsBrushes ? [DefaultBrushes, Own.Read(), .. published] : [Own.Read(), .. published];
        // Names are compared in order. The new list is kept in either case, so changed pictures
        // show even when the options are left alone.
        if (!_collections.Select(each => each.Name).SequenceEqual(before.Select(each => each.Name)))
            _collectionDropdown.SetOptions(_collections.Select((each, index) => (index, each.Name)));
    }

    /// <summary>Highlights <paramref name="wanted"/> if the collection has it, else the first picture.</summary>
    private void ShowCollection(Texture? wanted)
    {
        _addButton.Enabled = !Collection.ReadOnly;
        _deleteButton.Enabled = !Collection.ReadOnly && Pictures.Count > 0;
        _selectButton.Enabled = Pictures.Count > 0;
        _emptyHint.Visible = Pictures.Count == 0;
        // IndexOf gives -1 for a picture that is not here, which Math.Max lifts to 0, the first
        // picture. An empty collection passes -1, for no selection.
        Highlight(Pictures.Count == 0 ? -1 : Math.Max(0, wanted == null ? 0 : Collection.IndexOf(wanted)));
        _grid.Reveal(Math.Max(0, _selected));
    }

    private void ShowChange(string eventName, bool selectLast)
    {
        Event(eventName);
        // Must come before ShowCollection, which would otherwise work on the pictures from before
        // the change.
        ReadCollections();
        ShowCollection(selectLast ? Pictures.LastOrDefault() : null);
    }

    private void Highlight(int index)
    {
        // Set before the refresh, since the cells compare their index with it to show the
        // highlight.
        _selected = index;
        _grid.Refresh(Pictures.Count);
        if (Selected is not { } picture)
        {
            _details.Text = "";
            return;
        }

        // Record equality compares the texture lists by reference, so another collection that
        // merely has the same name and author does not match, and its picture names stay
        // untranslated.
        var name = Collection == DefaultBrushes ? LocalizationManager.LocalizeName("BrushName", picture.Name) : picture.Name;
        _details.SetKey("SpriteLibrary.Details", name, Collection.Author, picture.Width, picture.Height);
    }

    private void Select()
    {
        // A double click comes here without passing the button, so an empty selection is checked
        // again.
        if (Selected is not { } picture) return;

        Event(ShowsBrushes ? "SelectBrush" : "InsertSprite", ("Name", picture.Name));
        Close();
        // A sprite is pasted even if it was just inserted, but a brush equal to the current one is
        // not set again.
        if (!ShowsBrushes) InsertObject(picture);
        else if (!ObjectCollection.AreSame(picture, BrushTool.Tip)) BrushTool.Tip = picture;
    }

    private void AddFromFile() => LoadOptions(this);

    private void InsertFromDevice() => LoadOptions(this, project =>
    {
        Event("InsertFromDevice");
        CloseNonModalWindows();
        InsertObject(project);
    });

    private void TryDelete()
    {
        if (Selected is not { } picture) return;

        // The picture is captured before the question, so the answer applies to the one named in
        // it. Afterwards the highlight goes to the first picture, or to none if that was the last.
        Dialog.Confirm("Dialog.DeleteObject", () =>
        {
            Own.Remove(picture);
            ShowChange(ShowsBrushes ? "DeleteBrush" : "DeleteSprite", selectLast: false);
        }, picture.Name);
    }
}
