using Velmora.Ui;
using Velmora.Ui.Notices;

namespace Velmora.Community.Elements;

/// <summary>Month, day and year of a birthday, and whether the age is hidden from others.</summary>
public sealed class Birthday
{
    public const int FirstYear = 1940;
    private const int DaysInLongestMonth = 31, MonthsInYear = 12, PresetYear = 2000;

    public Birthday()
    {
        (Month.Grow, Day.Grow, Year.Grow) = (2, 1, 1.4f);
        Month.Changed += _ => Choose();
        Day.Changed += _ => Choose();
        Year.Changed += _ => Choose();
        Rows = [new FormRow("Birthday.Date", new Row(Month, Day, Year) { Gap = Metrics.Gap }), new FormRow("Birthday.HideAge", HideAge)];
    }

    /// <summary>The date and the switch, each a row of a form, so that their captions line up with the form's.</summary>
    public IReadOnlyList<FormRow> Rows { get; }

    public Dropdown<int> Month { get; } = new("Birthday.Month",
        Enumerable.Range(0, MonthsInYear).Select(index => (index, $"Birthday.Month{index + 1}")))
    { MinWidth = 144 };

    public Dropdown<int> Day { get; } = new("Birthday.Day") { Localizes = false, MinWidth = 88 };

    public Dropdown<int> Year { get; } = new("Birthday.Year") { Localizes = false, MinWidth = 96 };

    public Switch HideAge { get; } = new("Birthday.HideAge");

    /// <summary>The date chosen.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The month has no such day, as on 31 April.</exception>
    public DateTime Value => new(FirstYear + Year.Value, Month.Value + 1, Day.Value + 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>
    /// Whether the lists hold a birthday: one that the account had, or one that the user chose. Until then they show
    /// nothing chosen, and the account has no birthday.
    /// </summary>
    public bool Given { get; private set; }

    /// <summary>
    /// The date chosen, or <see cref="DateTime.MinValue"/>, which stands for none, while none is <see cref="Given"/>;
    /// false, with the user told on behalf of the form that asks, when the month has no such day.
    /// </summary>
    public bool TryRead(BaseInterface form, out DateTime birthday)
    {
        if (!Given)
        {
            birthday = DateTime.MinValue;
            return true;
        }

        try
        {
            birthday = Value;
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            Popup.ShowLocalizedMessage(form, "Popup.SignUp.IncorrectDate");
            birthday = default;
            return false;
        }
    }

    /// <summary>Fills the lists: the days, and the years up to this one, whose list opens at 2000; none is chosen.</summary>
    public void Initialize()
    {
        Day.SetOptions(Enumerable.Range(0, DaysInLongestMonth).Select(index => (index, Number(index + 1))));
        Year.SetOptions(Enumerable.Range(0, DateTime.Now.Year - FirstYear + 1).Select(index => (index, Number(FirstYear + index))));
        Year.OpensAt = PresetYear - FirstYear;
        Reset();
    }

    /// <summary>Shows an account's birthday; <see cref="DateTime.MinValue"/> or any other day before the first year is none.</summary>
    public void Set(DateTime birthday, bool hideAge)
    {
        if (birthday.Year < FirstYear)
        {
            Reset();
            HideAge.IsOn = hideAge;
            return;
        }

        Given = true;
        Month.SetWithoutNotify(birthday.Month - 1);
        Day.SetWithoutNotify(birthday.Day - 1);
        Year.SetWithoutNotify(birthday.Year - FirstYear);
        HideAge.IsOn = hideAge;
    }

    /// <summary>Back to no birthday, each list showing nothing chosen, with the age shown.</summary>
    public void Reset()
    {
        Month.ChooseNone();
        Day.ChooseNone();
        Year.ChooseNone();
        (Given, HideAge.IsOn) = (false, false);
    }

    /// <summary>The year that analytics report, 0 for none.</summary>
    public static int YearOf(DateTime birthday) => birthday == DateTime.MinValue ? 0 : birthday.Year;

    // The first pick makes a whole date: the lists not picked yet show the 1st of January of 2000 from then on, and that is
    // what is sent.
    private void Choose()
    {
        if (!Month.HasValue) Month.SetWithoutNotify(0);
        if (!Day.HasValue) Day.SetWithoutNotify(0);
        if (!Year.HasValue) Year.SetWithoutNotify(PresetYear - FirstYear);
        Given = true;
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
