/*
 * Creates the text screen's controls and ties them to the handlers that do the work. Typing,
 * spacing and scale lead to UpdatePreview, which also decides whether the insert button is
 * enabled. The font list starts empty and is filled by Refresh.
 */
using Velmora.Files;
using Velmora.Ui.Elements;

namespace Velmora.Canvas.Lettering;

public sealed partial class TextTool
{
    private const float SheetWidth = 680, PreviewHeight = 168, ListHeight = 208;
    private const int LongestText = 512;

    private readonly PreviewWell _preview = new() { Height = PreviewHeight };
    private readonly TextField _text = new("Text") { Placeholder = "TextTool.Placeholder", CharacterLimit = LongestText };
    /// <summary>
    /// Takes its range from the renderer, so the renderer's clamp never alters a value picked here.
    /// </summary>
    private readonly CustomSlider _spacing = new("Spacing", TextRendererCore.MinSpacing, TextRendererCore.MaxSpacing);
    private readonly ResizeToggles _scale = new();
    private readonly Column _fontList = new() { Padding = new Insets(Right: Metrics.ScrollBarRoom) };
    private readonly Label _supportedChars =
        new() { Rich = false, Wrap = true, MaxLines = 2, Ink = Role.TextLight, FontSize = Metrics.SmallText };
    private readonly Scroll _fontScroll;
    private readonly Button _deleteButton, _insertButton;

    public TextTool()
    {
        // The negative margin gives back the width that the list's right padding takes, so change
        // the two together. This and the buttons are made here because field initializers cannot
        // refer to other instance members.
        _fontScroll = new Scroll(_fontList) { Height = ListHeight, Margin = new Insets(Right: -Metrics.ScrollBarRoom) };
        _deleteButton = new Button(Icon.TrashCanOutline, "TextTool.DeleteFont", DeleteFont);
        _insertButton = Button.Primary("TextTool.Insert", CreateText);
        _text.Changed += _ => UpdatePreview();
        _spacing.OnChanged += _ => UpdatePreview();
        // The line is rendered unscaled, so a new scale alters just the size in the caption.
        _scale.Changed += _ => UpdatePreview();
    }

    protected override Node Layout() => new Sheet("Tools.TextTool", SheetWidth)
    {
        _preview,
        new FormRow("TextTool.Text", _text),
        new FormRow("TextTool.Spacing", _spacing),
        new FormRow("Common.Scale", _scale),
        new Row(
            Label.Heading("TextTool.Font"),
            new Spacer(),
            new Button("TextTool.AddFont", AddFont, Icon.Plus) { Tooltip = "TextTool.AddFont.Tip" },
            _deleteButton),
        _fontScroll,
        _supportedChars,
        new ButtonRow(Button.Secondary("Common.Cancel", Dismiss), _insertButton),
    };
}
