/*
 * Looks up fixed wording by key and language code for the pictures of the kit. A board asks its
 * KitStage for a word through T, which passes the key on to Get together with the stage's
 * language. Get finds the key's row in one static table, then picks a column of that row by the
 * code. The table is filled once, when the class is first used, and is only read after that, so
 * calls may come in any order. The two lookups fail differently: an unknown key throws, while an
 * unknown code still yields a text.
 */
namespace Tarn.Tools.Shots;

/// <summary>
/// The words the kit's boards show, in English, German, Arabic and Japanese: the German is often half as long again,
/// the Arabic runs right to left and the Japanese wants its own glyphs and may break between any two of them, so that
/// a board drawn in each shows what would clip or overflow. Another language falls back to English.
/// </summary>
internal static class ShotTexts
{
    /// <summary>
    /// Keys are compared by ordinal value, so "play" does not find "Play". Each row is a four-part
    /// tuple, so a text left out does not compile, but two swapped languages do, as all four parts
    /// are strings. A key written twice compiles too, and the later row silently replaces the
    /// earlier one, because the index form of the initializer assigns instead of adding.
    /// </summary>
    private static readonly Dictionary<string, (string En, string De, string Ar, string Ja)> Words = new(
        StringComparer.Ordinal
    )
    {
        ["Play"] = ("Play", "Spielen", "العب", "プレイ"),
        ["Buy"] = ("Buy", "Kaufen", "شراء", "購入"),
        ["Claim"] = ("Claim", "Abholen", "استلم", "受け取る"),
        ["Later"] = ("Later", "Später", "لاحقًا", "あとで"),
        ["Quit"] = ("Quit", "Beenden", "خروج", "やめる"),
        ["Open"] = ("Open", "Öffnen", "افتح", "開ける"),
        ["Continue"] = ("Continue", "Weiterspielen", "متابعة", "続ける"),
        ["Undo"] = ("Undo", "Rückgängig", "تراجع", "元に戻す"),
        ["UndoDesc"] = (
            "Take back your last move!",
            "Mach deinen letzten Zug rückgängig!",
            "تراجع عن حركتك الأخيرة!",
            "最後の一手を取り消そう！"
        ),
        ["Level"] = ("Level 27", "Level 27", "المستوى 27", "レベル27"),
        ["Full"] = ("Full", "Voll", "ممتلئ", "満タン"),
        ["Saved"] = ("Saved!", "Gespeichert!", "تم الحفظ!", "保存しました！"),
        ["Tip"] = (
            "Tap a box to start!",
            "Tippe auf eine Kiste, um zu beginnen!",
            "انقر على صندوق للبدء!",
            "ボックスをタップしてスタート！"
        ),
        ["Hint"] = (
            "Boxes take cubes of their own colour.",
            "Kisten nehmen nur Würfel ihrer eigenen Farbe auf.",
            "تأخذ الصناديق المكعبات التي بلونها فقط.",
            "ボックスには同じ色のキューブだけが入ります。"
        ),
        ["Shop"] = ("Shop", "Laden", "المتجر", "ショップ"),
        ["Home"] = ("Home", "Start", "الرئيسية", "ホーム"),
        ["Team"] = ("Team", "Team", "الفريق", "チーム"),
        ["Chest"] = ("Level Chest", "Level-Schatztruhe", "صندوق المستويات", "レベルチェスト"),
        ["ChestDesc"] = (
            "Open it after 10 levels",
            "Öffne sie nach 10 gewonnenen Levels",
            "افتحه بعد 10 مستويات",
            "10レベルクリアで開けられます"
        ),
        ["Cup"] = ("Weekly Cup", "Wöchentlicher Pokal", "كأس الأسبوع", "ウィークリーカップ"),
        ["CupDesc"] = (
            "Win levels to climb the table",
            "Gewinne Levels, um aufzusteigen",
            "اربح المستويات لتتقدم في الترتيب",
            "レベルをクリアしてランクアップ"
        ),
        ["Hearts"] = ("Full Hearts", "Volle Herzen", "قلوب كاملة", "ハート満タン"),
        ["HeartsDesc"] = ("Play without waiting", "Spiele ohne zu warten", "العب دون انتظار", "待たずにプレイ"),
        ["Settings"] = ("Save settings", "Einstellungen speichern", "حفظ الإعدادات", "設定を保存"),
        ["Restore"] = ("Restore purchases", "Käufe wiederherstellen", "استعادة المشتريات", "購入を復元"),
        ["Watch"] = (
            "Watch a video",
            "Video ansehen und Bonus erhalten",
            "شاهد فيديو واحصل على مكافأة",
            "動画を見てボーナスをもらう"
        ),
        ["NoCoins"] = ("Not enough coins", "Nicht genügend Münzen", "لا توجد عملات كافية", "コインが足りません"),
        ["NoCoinsDesc"] = (
            "Watch a short video to get 3 free moves, or visit the shop for more coins.",
            "Sieh dir ein kurzes Video an und erhalte 3 kostenlose Züge, oder hol dir im Laden weitere Münzen.",
            "شاهد فيديو قصيرًا لتحصل على 3 حركات مجانية، أو زر المتجر للحصول على المزيد من العملات.",
            "短い動画を見て無料の3手をもらうか、ショップでコインを手に入れよう。"
        ),
    };

    /// <summary>The word in the language, or in English where there is none.</summary>
    public static string Get(string key, string language)
    {
        // The key is checked before the language is looked at, so a mistyped key stops the run in
        // every language, English included, instead of leaving a blank or a raw key in a picture.
        var (en, de, ar, ja) = Words.TryGetValue(key, out var words)
            ? words
            : throw new ArgumentException($"The boards have no text '{key}'.", nameof(key));
        // The code must match exactly: "Buy" with "de" gives "Kaufen", but with "de-AT", which the
        // command line's pattern accepts, it gives "Buy", since the region is not cut off.
        return language switch
        {
            "de" => de,
            "ar" => ar,
            "ja" => ja,
            _ => en,
        };
    }
}
