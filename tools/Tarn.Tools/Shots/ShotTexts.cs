namespace Tarn.Tools.Shots;

/// <summary>
/// The words the kit's boards show, in English, German and Arabic: the German is often half as long again, and the
/// Arabic runs right to left, so that a board drawn in each shows what would clip or overflow. Another language
/// falls back to English.
/// </summary>
internal static class ShotTexts
{
    private static readonly Dictionary<string, (string En, string De, string Ar)> Words = new(StringComparer.Ordinal)
    {
        ["Play"] = ("Play", "Spielen", "العب"),
        ["Buy"] = ("Buy", "Kaufen", "شراء"),
        ["Claim"] = ("Claim", "Abholen", "استلم"),
        ["Later"] = ("Later", "Später", "لاحقًا"),
        ["Quit"] = ("Quit", "Beenden", "خروج"),
        ["Open"] = ("Open", "Öffnen", "افتح"),
        ["Continue"] = ("Continue", "Weiterspielen", "متابعة"),
        ["Undo"] = ("Undo", "Rückgängig", "تراجع"),
        ["UndoDesc"] = ("Take back your last move!", "Mach deinen letzten Zug rückgängig!", "تراجع عن حركتك الأخيرة!"),
        ["Level"] = ("Level 27", "Level 27", "المستوى 27"),
        ["Full"] = ("Full", "Voll", "ممتلئ"),
        ["Saved"] = ("Saved!", "Gespeichert!", "تم الحفظ!"),
        ["Tip"] = ("Tap a box to start!", "Tippe auf eine Kiste, um zu beginnen!", "انقر على صندوق للبدء!"),
        ["Hint"] = (
            "Boxes take cubes of their own colour.",
            "Kisten nehmen nur Würfel ihrer eigenen Farbe auf.",
            "تأخذ الصناديق المكعبات التي بلونها فقط."
        ),
        ["Shop"] = ("Shop", "Laden", "المتجر"),
        ["Home"] = ("Home", "Start", "الرئيسية"),
        ["Team"] = ("Team", "Team", "الفريق"),
        ["Chest"] = ("Level Chest", "Level-Schatztruhe", "صندوق المستويات"),
        ["ChestDesc"] = ("Open it after 10 levels", "Öffne sie nach 10 gewonnenen Levels", "افتحه بعد 10 مستويات"),
        ["Cup"] = ("Weekly Cup", "Wöchentlicher Pokal", "كأس الأسبوع"),
        ["CupDesc"] = (
            "Win levels to climb the table",
            "Gewinne Levels, um aufzusteigen",
            "اربح المستويات لتتقدم في الترتيب"
        ),
        ["Hearts"] = ("Full Hearts", "Volle Herzen", "قلوب كاملة"),
        ["HeartsDesc"] = ("Play without waiting", "Spiele ohne zu warten", "العب دون انتظار"),
        ["Settings"] = ("Save settings", "Einstellungen speichern", "حفظ الإعدادات"),
        ["Restore"] = ("Restore purchases", "Käufe wiederherstellen", "استعادة المشتريات"),
        ["Watch"] = ("Watch a video", "Video ansehen und Bonus erhalten", "شاهد فيديو واحصل على مكافأة"),
        ["NoCoins"] = ("Not enough coins", "Nicht genügend Münzen", "لا توجد عملات كافية"),
        ["NoCoinsDesc"] = (
            "Watch a short video to get 3 free moves, or visit the shop for more coins.",
            "Sieh dir ein kurzes Video an und erhalte 3 kostenlose Züge, oder hol dir im Laden weitere Münzen.",
            "شاهد فيديو قصيرًا لتحصل على 3 حركات مجانية، أو زر المتجر للحصول على المزيد من العملات."
        ),
    };

    /// <summary>The word in the language, or in English where there is none.</summary>
    public static string Get(string key, string language)
    {
        var (en, de, ar) = Words.TryGetValue(key, out var words)
            ? words
            : throw new ArgumentException($"The boards have no text '{key}'.", nameof(key));
        return language switch
        {
            "de" => de,
            "ar" => ar,
            _ => en,
        };
    }
}
