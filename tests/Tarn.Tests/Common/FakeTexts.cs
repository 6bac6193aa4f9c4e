using Tarn.Common;

namespace Tarn.Tests.Common;

/// <summary>A language whose entries read as their own table and key, so tests see which entry was used.</summary>
internal sealed class FakeTexts : ILocalizedTexts
{
    public int Lookups;
    public string Language = "";
    public bool IsRightToLeft { get; set; }

    public event Action? LanguageChanged;

    public string GetFormat(string table, string key)
    {
        Lookups++;
        return $"{Language}{table}/{key}";
    }

    public string GetFormatIn(string language, string table, string key) => $"{language}:{table}/{key}";

    public string Fill(string format, IReadOnlyList<object> arguments) => $"{format}({string.Join(",", arguments)})";

    public string FixRightToLeft(string text) => $"rtl[{text}]";

    public void Switch(string language)
    {
        Language = language;
        LanguageChanged?.Invoke();
    }
}
