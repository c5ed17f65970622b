using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// The string table and the game's language. The texts come from imported sheets (<see cref="targetExcel"/>), one
/// column per language; the root setting names the table (<c>GameSetting.MlsCollection</c>). <see cref="Init"/>
/// chooses the language at boot: the one saved in the system table, or on a first start the device's. Lookups take
/// the first row of that id in sheet order. <see cref="ChangeLanguage"/> saves the choice and announces it on
/// <see cref="OnLanguageChange"/>, which every localised text and picture follows.
/// <para>A missing id is logged ("&lt;id&gt;missed") and gives the empty text. Main thread only.</para>
/// </summary>
public class MLSCollection : DataAsset
{
    /// <summary>System key of the chosen language (a <see cref="SupportLanguageType"/> number).</summary>
    public const string LanguageSaveKey = "player_language__";

    const string MissedSuffix = "missed";

    static readonly RuntimeLocal<Subject<Unit>> LanguageChange = new(static () => new Subject<Unit>());

    /// <summary>The imported sheets of texts.</summary>
    public ExcelFileData? targetExcel;

    /// <summary>The folder address of each column's localised pictures (index = column).</summary>
    public string[] imagePath = [];

    /// <summary>The language texts are shown in; chosen by <see cref="Init"/>.</summary>
    public SupportLanguageType CurrentLanguage { get; private set; }

    /// <summary>Fires once per <see cref="ChangeLanguage"/>, after the new language is in place.</summary>
    public static Observable<Unit> OnLanguageChange => LanguageChange.Value;

    static Subject<Unit> onLanguageChange => LanguageChange.Value;

    /// <summary>
    /// The string-table column of each language, listed in the order the settings page shows the languages
    /// (which is not the numeric order). <see cref="SupportLanguageType.UNKNOWN"/> has none.
    /// </summary>
    public static IReadOnlyDictionary<SupportLanguageType, int> LanguageOrderDic { get; } = BuildLanguageOrder();

    /// <summary>The picture folder of the current language: a content address without the trailing "/".</summary>
    public string CurrentImagePath => TryColumn(CurrentLanguage, out var column) && column < imagePath.Length ? imagePath[column] : "";

    /// <summary>
    /// Chooses the language: the saved one, or, when none is saved (or the saved number is no language), the
    /// device's language, which is then saved at once. Called once by the boot before any lookup.
    /// </summary>
    public void Init()
    {
        GameManager.DrawTextsInCurrentLanguage();
        var saved = SaveHandler.GetSystemData(LanguageSaveKey, SupportLanguageType.UNKNOWN);
        if (LanguageOrderDic.ContainsKey(saved))
        {
            CurrentLanguage = saved;
            return;
        }
        CurrentLanguage = DeviceLanguage.ToSupportLanguage(DeviceLanguage.CultureName);
        SaveHandler.SetSystemData(LanguageSaveKey, CurrentLanguage, SaveImmediately: true);
    }

    /// <summary>The text of an id in the current language; a missing id is logged and gives the empty text.</summary>
    public string GetString(string id)
    {
        // Before Init the language is UNKNOWN, which has no column; such an early lookup reads English.
        var column = TryColumn(CurrentLanguage, out var c) ? c : LanguageOrderDic[SupportLanguageType.English];
        foreach (var sheet in targetExcel?.sheets ?? [])
        {
            if (sheet is null) continue;
            foreach (var row in sheet.sheetData)
            {
                if (!string.Equals(row.id, id, StringComparison.Ordinal)) continue;
                if (column < row.data.Length) return row.data[column];
                // A row short of this language's column: reported like a missing id rather than thrown.
                return Missed(id);
            }
        }
        return Missed(id);
    }

    /// <summary>Makes a language current, saves it at once and announces the change.</summary>
    public void ChangeLanguage(SupportLanguageType type)
    {
        // UNKNOWN, or a number that is no language, has no column to read texts from; saving it would only make
        // the next start choose the device's language again.
        if (!LanguageOrderDic.ContainsKey(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "not a language of the string table");
        CurrentLanguage = type;
        SaveHandler.SetSystemData(LanguageSaveKey, type, SaveImmediately: true);
        // Texts whose words stay the same still change their faces.
        Runtime.Current.Render.Invalidate();
        onLanguageChange.OnNext(Unit.Default);
    }

    static string Missed(string id)
    {
        Log.Error(id + MissedSuffix);
        return "";
    }

    static bool TryColumn(SupportLanguageType language, out int column) => LanguageOrderDic.TryGetValue(language, out column);

    static IReadOnlyDictionary<SupportLanguageType, int> BuildLanguageOrder()
    {
        SupportLanguageType[] menuOrder =
        [
            SupportLanguageType.English, SupportLanguageType.简体中文, SupportLanguageType.繁體中文, SupportLanguageType.日本語,
            SupportLanguageType.한국어, SupportLanguageType.Français, SupportLanguageType.Deutsch, SupportLanguageType.Español,
            SupportLanguageType.Português, SupportLanguageType.Pусский,
        ];
        var order = new OrderedDictionary<SupportLanguageType, int>();
        foreach (var language in menuOrder) order.Add(language, (int)language - 1);
        return new System.Collections.ObjectModel.ReadOnlyDictionary<SupportLanguageType, int>(order);
    }

    /// <summary>A text id with its own translations; an older record shape that nothing reads.</summary>
    [Serializable]
    public class Data
    {
        public string id = "";
        public MultiLanguageString MLS = new();
    }
}
