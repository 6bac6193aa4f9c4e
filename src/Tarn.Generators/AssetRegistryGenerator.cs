using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tarn.Generators;

/// <summary>
/// Finds the <c>[Blueprint]</c> and <c>[Settings]</c> functions of an assembly and emits the code that registers them
/// with the asset catalog when the assembly loads, so nothing has to look for them at run time.
/// </summary>
/// <remarks>
/// The functions are usually private, so each type that declares one gets a generated partial with an internal
/// method that registers its own functions and those of its nested types; the assembly's module initializer calls
/// the methods of the top-level types.
/// </remarks>
[Generator(LanguageNames.CSharp)]
public sealed class AssetRegistryGenerator : IIncrementalGenerator
{
    private const string BlueprintAttribute = "Tarn.Engine.Assets.BlueprintAttribute";
    private const string SettingsAttribute = "Tarn.Engine.Assets.SettingsAttribute";
    private const string BlueprintType = "Tarn.Engine.Assets.Blueprint";
    private const string ComponentType = "Tarn.Engine.Component";
    internal const string TreeMethod = "RegisterGeneratedAssetTree";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var blueprints = context.SyntaxProvider.ForAttributeWithMetadataName(
            BlueprintAttribute,
            static (node, _) => node is MethodDeclarationSyntax,
            static (ctx, _) => Describe(ctx, RegistrationKind.Blueprint)
        );
        var settings = context.SyntaxProvider.ForAttributeWithMetadataName(
            SettingsAttribute,
            static (node, _) => node is MethodDeclarationSyntax,
            static (ctx, _) => Describe(ctx, RegistrationKind.Settings)
        );
        var all = blueprints.Collect().Combine(settings.Collect());
        context.RegisterSourceOutput(all, static (output, pair) => Emit(output, pair.Left.AddRange(pair.Right)));
    }

    private static Registration Describe(GeneratorAttributeSyntaxContext ctx, RegistrationKind kind)
    {
        var method = (IMethodSymbol)ctx.TargetSymbol;
        var location = ctx.TargetNode.GetLocation();
        var attribute = ctx.Attributes[0];
        var address =
            attribute.ConstructorArguments.Length == 1 ? attribute.ConstructorArguments[0].Value as string : null;
        var chain = new List<TypeShell>();
        string? error = null;
        for (var type = method.ContainingType; type is not null; type = type.ContainingType)
        {
            if (type.IsGenericType)
                error ??= $"{type.Name} is generic; register assets from a non-generic type";
            if (!IsPartial(type))
                error ??= $"{type.Name} must be declared partial so that its registration can be generated beside it";
            chain.Insert(0, new TypeShell(Keyword(type), type.Name, type.IsStatic));
        }
        var ns = method.ContainingNamespace.IsGlobalNamespace ? "" : method.ContainingNamespace.ToDisplayString();

        string target = "";
        if (string.IsNullOrWhiteSpace(address))
            error ??= "the address must be a non-empty text";
        if (!method.IsStatic)
            error ??= $"{method.Name} must be static";
        if (kind == RegistrationKind.Blueprint)
        {
            if (method.ReturnType.ToDisplayString() != BlueprintType)
                error ??= $"{method.Name} must return a Blueprint";
            if (method.Parameters.Length != 1)
                error ??= $"{method.Name} must take the component it builds as its one parameter";
            else
            {
                var root = method.Parameters[0].Type as INamedTypeSymbol;
                if (root is null || !DerivesFrom(root, ComponentType) || root.IsAbstract)
                    error ??= $"the parameter of {method.Name} must be a concrete component type";
                else if (
                    !root.InstanceConstructors.Any(c =>
                        c.Parameters.Length == 0 && c.DeclaredAccessibility == Accessibility.Public
                    )
                )
                    error ??= $"{root.Name} needs a public parameterless constructor to be built from a blueprint";
                if (root is not null)
                    target = root.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
            }
        }
        else
        {
            if (method.Parameters.Length != 0)
                error ??= $"{method.Name} must take no parameters";
            if (!method.ReturnType.IsReferenceType)
                error ??= $"{method.Name} must return a class instance";
            target = method.ReturnType.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        }
        var origin = $"{method.ContainingType?.ToDisplayString()}.{method.Name}";
        return new Registration(
            kind,
            address ?? "",
            method.Name,
            target,
            origin,
            ns,
            new EquatableArray<TypeShell>(chain.ToImmutableArray()),
            error,
            location
        );
    }

    private static bool IsPartial(INamedTypeSymbol type) =>
        type.DeclaringSyntaxReferences.Any(r =>
            r.GetSyntax() is TypeDeclarationSyntax t
            && t.Modifiers.Any(m => m.IsKind(Microsoft.CodeAnalysis.CSharp.SyntaxKind.PartialKeyword))
        );

    private static bool DerivesFrom(INamedTypeSymbol type, string baseName)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.ToDisplayString() == baseName)
                return true;
        return false;
    }

    private static string Keyword(INamedTypeSymbol type) =>
        (type.IsRecord, type.TypeKind) switch
        {
            (true, TypeKind.Struct) => "record struct",
            (true, _) => "record",
            (_, TypeKind.Struct) => "struct",
            (_, TypeKind.Interface) => "interface",
            _ => "class",
        };

    private static readonly DiagnosticDescriptor InvalidRegistration = new(
        "TARN001",
        "Asset registration cannot be generated",
        "Cannot register '{0}' at \"{1}\": {2}",
        "Tarn.Assets",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true
    );

    private static void Emit(SourceProductionContext output, ImmutableArray<Registration> registrations)
    {
        var valid = new List<Registration>();
        foreach (var r in registrations)
        {
            if (r.Error is null)
                valid.Add(r);
            else
                output.ReportDiagnostic(
                    Diagnostic.Create(InvalidRegistration, r.Location, r.Origin, r.Address, r.Error)
                );
        }
        if (valid.Count == 0)
            return;

        // One tree of type shells per top-level type, so nested types are reached through their parents.
        var tops = new Dictionary<string, ShellNode>();
        foreach (var r in valid.OrderBy(r => r.Origin).ThenBy(r => r.Address))
        {
            var key = r.Namespace + "." + r.Chain[0].Name;
            if (!tops.TryGetValue(key, out var node))
                tops[key] = node = new ShellNode(r.Chain[0], r.Namespace);
            for (var i = 1; i < r.Chain.Count; i++)
                node = node.Child(r.Chain[i]);
            node.Registrations.Add(r);
        }

        var registry = new StringBuilder();
        registry.AppendLine("// <auto-generated/>");
        registry.AppendLine("#nullable enable");
        registry.AppendLine("namespace Tarn.Generated");
        registry.AppendLine("{");
        registry.AppendLine("    internal static class AssetRegistry");
        registry.AppendLine("    {");
        registry.AppendLine("#pragma warning disable CA2255 // registration must run before any asset is asked for");
        registry.AppendLine("        [global::System.Runtime.CompilerServices.ModuleInitializer]");
        registry.AppendLine("#pragma warning restore CA2255");
        registry.AppendLine("        internal static void Register()");
        registry.AppendLine("        {");
        registry.AppendLine("            var catalog = global::Tarn.Engine.Assets.AssetCatalog.Global;");
        foreach (var pair in tops.OrderBy(p => p.Key, System.StringComparer.Ordinal))
        {
            var top = pair.Value;
            var qualified = top.Namespace.Length == 0 ? top.Shell.Name : $"{top.Namespace}.{top.Shell.Name}";
            registry.AppendLine($"            global::{qualified}.{TreeMethod}(catalog);");
            output.AddSource($"{qualified}.Assets.g.cs", top.Render());
        }
        registry.AppendLine("        }");
        registry.AppendLine("    }");
        registry.AppendLine("}");
        output.AddSource("AssetRegistry.g.cs", registry.ToString());
    }
}
