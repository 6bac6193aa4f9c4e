/*
 * Puts the catalog's blueprints through a live engine one after another and gathers their faults
 * into one report. Run starts the list with the catalog's conflicts, adds a stage node and hands
 * each chosen entry to CheckOne, which builds the tree, steps it under that stage, tests its
 * declared requirements with Holds and destroys it. Missing assets and texts arrive through events
 * that CheckOne listens to only while it handles one blueprint, so blueprints must be checked one
 * at a time.
 */
namespace Tarn.Engine.Assets;

/// <summary>
/// Builds every registered blueprint, runs its first frames, and lists what it asks for that is missing: declared
/// child paths, pictures, sounds, text keys, clips and clip events, and any asset or text looked up while it ran.
/// Give it an engine of its own: it steps the engine.
/// </summary>
public static class BlueprintCheck
{
    /// <summary>Frames each blueprint runs: its first-frame step, then a per-frame step.</summary>
    private const int FramesPerBlueprint = 2;

    public static BlueprintReport Run(Runtime engine, Func<Address, bool>? include = null)
    {
        var assets = engine.Assets;
        var problems = new List<BlueprintProblem>();
        // A conflict belongs to no single blueprint, so its address stays null and the report
        // prints it under "catalog".
        foreach (var conflict in assets.Catalog.Conflicts)
            problems.Add(new BlueprintProblem(null, null, conflict));
        var built = 0;
        var stage = engine.AddRoot(new Node(nameof(BlueprintCheck)));
        var throwing = engine.ThrowOnStepError;
        engine.ThrowOnStepError = true;
        try
        {
            foreach (var entry in assets.Catalog.Entries)
            {
                // Code-made assets are passed over before the filter is asked; a null filter takes
                // every blueprint.
                if (!entry.IsBlueprint || !(include?.Invoke(entry.Address) ?? true))
                    continue;
                built++;
                CheckOne(engine, entry, stage, problems);
            }
        }
        finally
        {
            stage.Destroy();
            engine.Step();
            engine.ThrowOnStepError = throwing;
        }
        return new BlueprintReport(built, problems);
    }

    private static void CheckOne(Runtime engine, CatalogEntry entry, Node stage, List<BlueprintProblem> problems)
    {
        var assets = engine.Assets;
        var address = entry.Address;
        void AssetMissing(Address asked) =>
            problems.Add(new BlueprintProblem(address, null, $"asks for \"{asked}\", which does not exist"));
        // Strings.TryGet raises this at each failed lookup, not once per key, so a text asked for
        // in both frames gives two problems.
        void TextMissing(string table, string key) =>
            problems.Add(new BlueprintProblem(address, RequirementKind.Text, $"asks for the text {table}/{key}"));
        assets.MissingAsked += AssetMissing;
        assets.Strings.MissingAsked += TextMissing;
        // Marks where this blueprint's errors begin; the finally block reports what lies past it
        // and cuts the list back to this length, so older errors stay.
        var errorsBefore = engine.StepErrors.Count;
        try
        {
            Blueprint tree;
            try
            {
                tree = AssetStore.Build(entry).Tree;
            }
            catch (AssetLoadException e)
            {
                problems.Add(
                    new BlueprintProblem(address, null, $"does not build: {e.InnerException?.Message ?? e.Message}")
                );
                return;
            }
            tree.Target.SetParent(stage);
            for (var i = 0; i < FramesPerBlueprint; i++)
                engine.Step();
            // Tested after the frames, so children and clip sets added during them count, and
            // before Destroy, while the tree still stands.
            foreach (var requirement in tree.Requirements)
                if (!Holds(assets, requirement))
                    problems.Add(new BlueprintProblem(address, requirement.Kind, $"misses {requirement}"));
            tree.Target.Destroy();
            engine.Step();
        }
        finally
        {
            assets.MissingAsked -= AssetMissing;
            assets.Strings.MissingAsked -= TextMissing;
            // Errors of the blueprint's own steps become its problems, reported once, here.
            foreach (var error in engine.StepErrors.Skip(errorsBefore))
                problems.Add(new BlueprintProblem(address, null, $"a step failed: {error.Message}"));
            engine.StepErrors.RemoveRange(errorsBefore, engine.StepErrors.Count - errorsBefore);
        }
    }

    /// <summary>
    /// Text is looked up in the English table alone, whatever language is current, because Has does
    /// not fall back. Text and ClipEvent requirements must carry a Detail. A clip or event holds
    /// when one clip set at or below the node offers it.
    /// </summary>
    private static bool Holds(AssetStore assets, Requirement r) =>
        r.Kind switch
        {
            RequirementKind.Child => r.On.Find(r.Subject) is not null,
            RequirementKind.Picture or RequirementKind.Sound => assets.Exists(r.Subject),
            RequirementKind.Text => assets.Strings.Has(r.Subject, r.Detail!),
            RequirementKind.Clip => Clips(r.On).Any(c => c.HasClip(r.Subject)),
            RequirementKind.ClipEvent => Clips(r.On).Any(c => c.HasEvent(r.Subject, r.Detail!)),
            _ => false,
        };

    private static List<IClipSet> Clips(Node node) => node.GetAllInChildren<IClipSet>(includeInactive: true);
}
