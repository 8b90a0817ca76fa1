namespace Velmora.Imaging;

/// <summary>The areas changed by a texture's last few versions, so that several readers can each catch up at their own pace.</summary>
internal sealed class ChangeLog
{
    private const int Remembered = 16;

    private ImageRect[]? _areas;
    private long _version;
    private int _minX = int.MaxValue, _minY = int.MaxValue, _maxX = int.MinValue, _maxY = int.MinValue;

    public void Add(int minX, int minY, int maxX, int maxY)
    {
        _minX = Math.Min(_minX, minX);
        _minY = Math.Min(_minY, minY);
        _maxX = Math.Max(_maxX, maxX);
        _maxY = Math.Max(_maxY, maxY);
    }

    /// <summary>Turns the writes so far into a version of their own and returns the newest version.</summary>
    public long Seal()
    {
        if (_minX > _maxX) return _version;

        _areas ??= new ImageRect[Remembered];
        _areas[++_version % Remembered] = new ImageRect(new Position(_minX, _minY), new Position(_maxX, _maxY));
        (_minX, _minY, _maxX, _maxY) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        return _version;
    }

    public ImageRect? Since(long version, ImageRect everything)
    {
        var newest = Seal();
        if (version == newest) return null;
        if (version < 0 || version > newest || newest - version > Remembered) return everything;

        var area = _areas![newest % Remembered];
        for (var v = version + 1; v < newest; v++) area = area.Union(_areas[v % Remembered]);
        return area;
    }
}
