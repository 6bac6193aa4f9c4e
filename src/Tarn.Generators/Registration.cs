using Microsoft.CodeAnalysis;

namespace Tarn.Generators;

internal enum RegistrationKind
{
    Blueprint,
    Settings,
}

/// <summary>One <c>[Blueprint]</c> or <c>[Settings]</c> function, as the emitter needs it.</summary>
internal sealed record Registration(
    RegistrationKind Kind,
    string Address,
    string Method,
    string Target,
    string Origin,
    string Namespace,
    EquatableArray<TypeShell> Chain,
    string? Error,
    Location Location
);

/// <summary>A containing type, outermost first, enough to reopen it as a partial.</summary>
internal sealed record TypeShell(string Keyword, string Name, bool IsStatic);
