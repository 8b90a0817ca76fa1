using Velmora.App.Profiles;
using Velmora.Community.ImagePage;
using Velmora.Net.Records;
using CommentRecord = Velmora.Net.Records.UserComment;

namespace Velmora.Community.Elements;

/// <summary>
/// The comments under an image, in the order of the thread, with the toggles of that order and the hint when there are none.
/// Its elements are pooled: showing another image reuses those that are hidden.
/// </summary>
public sealed class CommentThread : Column
{
    private const float FadeSeconds = 0.5f;

    private readonly Func<CommentContext> _context;
    private readonly List<UserComment> _pool = [];

    /// <param name="context">What the elements take from the page that shows them.</param>
    public CommentThread(Func<CommentContext> context)
    {
        (_context, Gap) = (context, Metrics.SheetGap);
        var order = new ToggleGroup();
        for (var i = 0; i < Sorting.Length; i++)
        {
            var value = i;
            Sorting[i].Group = order;
            Sorting[i].Changed += on => { if (on) Arrange(value); };
        }

        SortingRow.AddRange(Sorting);
        AddRange([SortingRow, List, NoComments]);
    }

    public Row SortingRow { get; } = new() { Visible = false, Gap = Metrics.Gap };

    public Toggle[] Sorting { get; } = [new("UserImagePage.NewestFirst"), new("UserImagePage.OldestFirst")];

    /// <summary>The comment elements, in the order of the thread.</summary>
    public Column List { get; } = new() { Gap = Metrics.Gap };

    public Label NoComments { get; } = Label.Hint("UserImagePage.NoComments");

    /// <summary>The comments shown, in the order of the thread.</summary>
    public IEnumerable<UserComment> Shown => List.Children.OfType<UserComment>().Where(element => element.Visible);

    /// <summary>An element for every comment of the image, in order and hidden until <see cref="Reveal"/>.</summary>
    public List<UserComment> Fill(UserImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var elements = image.Comments.Select(comment => Add(comment, image)).ToList();
        Arrange(Profile.Instance.Settings.SortingComments);
        foreach (var element in elements) element.Visible = false;
        SortingRow.Visible = NoComments.Visible = false;
        return elements;
    }

    /// <summary>Fades in the elements that still show a comment of the image.</summary>
    public void Reveal(UserImage image, List<UserComment> elements)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(elements);
        SortingRow.Visible = elements.Count > 1;
        NoComments.Visible = image.Comments.Count == 0;
        foreach (var element in elements.Where(element => element.Comment.Id == 0 || image.Comments.Contains(element.Comment)))
        {
            element.Visible = true;
            Tween.Alpha(element, 0, 1, FadeSeconds);
        }
    }

    /// <summary>Shows one more comment, in an element from the pool.</summary>
    public UserComment Add(CommentRecord comment, UserImage image)
    {
        var element = _pool.Find(pooled => !pooled.Visible);
        if (element == null)
        {
            element = new UserComment(comment, image, _context());
            _pool.Add(element);
        }
        else
        {
            element.Initialize(comment, image);
        }

        List.Add(element);
        element.Visible = true;
        return element;
    }

    /// <summary>Fades in a comment posted just now.</summary>
    public void FadeIn(UserComment element)
    {
        NoComments.Visible = false;
        Tween.Alpha(element, 0, 1, FadeSeconds);
    }

    /// <summary>Hides every comment and the order's toggles.</summary>
    public void HideAll()
    {
        foreach (var element in _pool) element.Visible = false;
        SortingRow.Visible = false;
    }

    /// <summary>Some comments were hidden or taken away: the hints follow what is left.</summary>
    public void OnChanged()
    {
        var shown = Shown.Count();
        NoComments.Visible = shown == 0;
        SortingRow.Visible = shown > 1;
    }

    /// <summary>Orders the thread: top-level comments newest first with 0, oldest first with 1; answers under them, oldest first.</summary>
    public void Arrange(int value)
    {
        Profile.Instance.Settings.SortingComments = value;
        var order = CommentOrder.Arrange(Shown, element => element.Comment, value);
        for (var i = 0; i < order.Count; i++) List.Insert(i, order[i]);
    }

    /// <summary>The toggles show the order chosen last.</summary>
    public void ShowSorting()
    {
        for (var i = 0; i < Sorting.Length; i++) Sorting[i].SetWithoutNotify(i == Profile.Instance.Settings.SortingComments);
    }
}
