/*
 * Renders the typed text in the chosen font, previews it and pastes it enlarged. Changes of font,
 * text or spacing end in UpdatePreview, which keeps the unscaled result in _line, and CreateText
 * pastes that same texture. When a font is added or removed, Refresh rebuilds the rows from
 * FontLibrary and selects one, which sets _font.
 */
using Velmora.App.Profiles;
using Velmora.Canvas.Brushes;
using Velmora.Canvas.Strip;
using Velmora.Files;
using Velmora.Ui;
using Velmora.Ui.Dialogs;
using Velmora.Ui.Notices;

namespace Velmora.Canvas.Lettering;

/// <summary>The screen that sets a line of text in a pixel font and pastes it, and that keeps the user's own fonts.</summary>
public sealed partial class TextTool : DocumentManager
{
    private const int PreviewMargin = 2;

    // Keeps the interface's font from joining characters such as <=> into one sign.
    private const char HairSpace = '\u200A';

    private CustomFont _font = FontLibrary.BuiltIn[0];
    private Texture? _line;

    public static TextTool Instance => Screens.Get<TextTool>();

    /// <summary>Makes a font of a project, or says why it is none.</summary>
    public override void OnLoad(Project project)
    {
        Open();
        try
        {
            AddFont(FontBuilder.Build(project, Profile.Instance.Settings.Signature));
        }
        catch (FormatException refusal)
        {
            // FontBuilder's refusals are localized already, so the message is shown as it is.
            Popup.ShowMessage(refusal.Message);
        }
    }

    protected override void OnOpen()
    {
        // The rows outlive a closing, so the chosen font is kept when the screen opens again. The
        // preview is still redrawn, as the toolbar's colour may have changed meanwhile.
        if (_fontList.Children.Length == 0) Refresh(selectedId: null);
        UpdatePreview();
        ExecuteInNextUpdate(_text.Focus);
    }

    private static Texture WithMargin(Texture line) =>
        TextureHelper.ResizeCanvas(line, line.Width + 2 * PreviewMargin, line.Height + 2 * PreviewMargin, Vector2.Zero);

    private void Refresh(string? selectedId)
    {
        var rows = FontLibrary.ReadAll().ConvertAll(font => new FontPreview(font));
        rows.ForEach(row => row.Clicked += () => OnSelectFont(row.Font));
        _fontList.Clear();
        _fontList.AddRange(rows);

        // Without a match the first font by name is taken; the built-in fonts keep the list from
        // being empty.
        var selected = rows.Find(row => row.Font.Id == selectedId) ?? rows[0];
        OnSelectFont(selected.Font);
        ExecuteIn(() => _fontScroll.ScrollIntoView(selected), TweenPanel.DefaultTimeout);
    }

    private void OnSelectFont(CustomFont font)
    {
        _font = font;
        // Compares references, so the font must come from a row of the present list, not from an
        // earlier reading of the store.
        foreach (var row in _fontList.Children.Cast<FontPreview>()) row.Selected = row.Font == font;
        // Leaves out characters such as DELETE (127); Trim also drops a leading space with the
        // hair space after it.
        _supportedChars.Text = string.Join(HairSpace, font.Chars.Where(symbol => !char.IsControl(symbol))).Trim();
        _deleteButton.Enabled = !font.ReadOnly;
        UpdatePreview();
    }

    private void UpdatePreview()
    {
        var line = _line = new TextRendererCore(_font, Toolbar.Instance.Color, trim: true, _spacing.Value).Render(_text.Text);
        _preview.Show(line == null ? null : WithMargin(line));
        // A null line means that no character of the text has a glyph with any width.
        _insertButton.Enabled = line != null;
        if (line == null) _preview.Caption.Text = "";
        else _preview.Caption.SetKey("TextTool.Size", line.Width * _scale.Value, line.Height * _scale.Value);
    }

    private void CreateText()
    {
        if (_line is not { } line) return;
        // Returns with the screen still open, so the user can shorten the text or lower the scale.
        if (line.Width * _scale.Value > Constants.MaxImageSize)
        {
            Popup.ShowLocalizedMessage("TextTool.Error.TooWide", Constants.MaxImageSize);
            return;
        }

        SpriteLibrary.InsertObject(TextureHelper.ScaleTexture(line, _scale.Value));
        Event("TextDraw", ("Text", _text.Text), ("Font", _font.Name));
        Close();
    }

    private void AddFont() => FromGallery(this);

    private void AddFont(CustomFont font)
    {
        if (!FontLibrary.Add(font))
        {
            Popup.ShowLocalizedMessage("TextTool.Error.AlreadyAdded");
            return;
        }

        // Rereads the store and finds the new font by its id, since the rows hold newly read
        // objects.
        Refresh(font.Id);
        Event("FontLoaded");
    }

    private void DeleteFont() => Dialog.Confirm("Dialog.DeleteObject", () =>
    {
        FontLibrary.Remove(_font.Id);
        Refresh(selectedId: null);
    }, _font.Name);
}
