using Velmora.Net.Caches;
using Velmora.Net.Records;
using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Extras.Coloring;

/// <summary>
/// Colour by number on a community picture: a grey copy with every pixel's colour number over it, and a numbered palette.
/// A pixel painted in its own colour is solved; a wrong colour shows as a translucent mark. Progress is kept per image and
/// stored whenever the screen closes or the program is paused or ends.
/// </summary>
public sealed partial class ColorByNumber : BaseInterface
{
    private readonly History _history = new();
    private Texture? _staticTexture;
    private SavedGame? _staticGame;
    private int _imageId;

    public ColorByNumber() : base(modal: true)
    {
        NumberGrid = new NumberGrid(_history);
        Joysticks = new JoystickControls(NumberGrid);
        Palette.Picked += color => NumberGrid.ActiveColor = color;
        _history.Changed += () => RevertButton?.Visible = _history.RevertActive;
        Stage.Current.Paused += paused =>
        {
            if (paused && Opened) Game?.Save();
        };
        Stage.Current.Quitting += () =>
        {
            if (Opened) Game?.Save();
        };
    }

    public static ColorByNumber Instance => Screens.Get<ColorByNumber>();

    /// <summary>The picture as loaded, made opaque.</summary>
    public Texture? SourceTexture { get; private set; }

    public SavedGame? Game { get; private set; }

    public ColoringBoard? Board => NumberGrid.Board;

    public History History => _history;

    /// <summary>Loads a community image of the colour-by-number kind and plays it.</summary>
    public Routine Play(UserImage image) => Run(async () =>
    {
        byte[]? bytes = image.Binary is { Length: > 0 } binary ? binary : await Worker.Run(() => UserImageCache.Instance.Read(image));
        if (bytes == null)
        {
            Popup.ShowLocalizedMessage("ColorByNumber.NoPicture");
            return;
        }

        Texture? picture;
        try
        {
            picture = await Worker.Run(() => ColoringPicture.Decode(image.Format, bytes));
        }
        catch (InvalidDataException error)
        {
            Popup.ShowError(error);
            return;
        }

        if (picture == null) Refuse();
        else Play(image.Id, picture);
    });

    /// <summary>Plays a picture, from its stored progress unless a game is given.</summary>
    public void Play(int imageId, Texture picture, SavedGame? game = null)
    {
        (_imageId, _staticTexture, _staticGame) = (imageId, picture, game);
        if (Opened) Close();
        Open();
    }

    /// <summary>The close button: stores the progress and leaves.</summary>
    public void Back() => Dismiss();

    /// <summary>Starts the picture again from nothing, once the user agrees.</summary>
    public void ResetDraft() => ConfirmAction(ResetNow, "ColorByNumber.RestartQuestion");

    public void RevertAction() => NumberGrid.RevertAction();

    public override bool OnKeyDown(KeyEvent e)
    {
        if (e is { Key: Key.Z, Modifiers: Modifier.Control })
        {
            RevertAction();
            return true;
        }

        return base.OnKeyDown(e);
    }

    protected override void OnOpen()
    {
        if (_staticTexture is not { } picture) return;

        // Steps of another picture would undo cells that were never painted here.
        _history.ResetHistory();
        Game = _staticGame ?? SavedGame.Load(_imageId, picture.Width, picture.Height) ?? new SavedGame(_imageId, picture.Width, picture.Height);
        Initialize(picture);
    }

    protected override void OnClose(bool auto) => Game?.Save();

    private static void Refuse() =>
        Popup.ShowLocalizedMessage("ColorByNumber.TooLarge", ColoringPicture.MostSide, ColoringPicture.MostColors);

    private void Initialize(Texture picture)
    {
        var board = new ColoringBoard(picture, Game!);
        SourceTexture = picture;
        Palette.Initialize(board.Colors);
        NumberGrid.ActiveColor = Palette.ActiveColor;
        NumberGrid.InitializeNew(board);
        NumberGrid.ResetView();
    }

    private void ResetNow()
    {
        if (Game == null || SourceTexture == null) return;
        Game.Reset();
        _history.ResetHistory();
        Initialize(SourceTexture);
    }
}
