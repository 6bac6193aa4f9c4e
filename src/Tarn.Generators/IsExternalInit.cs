namespace System.Runtime.CompilerServices;

// Lets records compile for netstandard2.0, which the compiler host requires.
internal static class IsExternalInit { }
