namespace Velmora.Community.Elements;

/// <summary>The icon of an outside account, which shows the game services' picture first; its two brand pictures are painted white.</summary>
public sealed class SocialIconSwap : Node
{
    public SocialIconSwap()
    {
        Name = nameof(SocialIconSwap);
        Add(Icon);
        Show(PlayGamesIcon);
    }

    public IconView Icon { get; } = new(Material.Icons.MaterialIconKind.GooglePlay, Metrics.ToolIcon);

    public Icon PlayGamesIcon { get; init; } = Material.Icons.MaterialIconKind.GooglePlay;

    public Icon GoogleIcon { get; init; } = Material.Icons.MaterialIconKind.Google;

    public Icon AppleIcon { get; init; } = Material.Icons.MaterialIconKind.Apple;

    public Icon SteamIcon { get; init; } = Material.Icons.MaterialIconKind.Steam;

    public void Show(Icon icon)
    {
        Icon.Icon = icon;
        PaintBrands();
    }

    protected override void OnShown() => PaintBrands();

    private void PaintBrands()
    {
        if (Icon.Icon == PlayGamesIcon || Icon.Icon == GoogleIcon) Icon.Ink = Color.White;
    }
}
