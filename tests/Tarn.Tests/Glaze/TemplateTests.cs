/*
 * Builds the templates whose address starts with "glaze/", in any letter case, through
 * BlueprintCheck and fails with its report if one is faulty.
 */
using Tarn.Engine.Assets;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class TemplateTests
{
    [Fact]
    public void The_widget_templates_build_with_every_part_picture_text_and_clip_they_ask_for()
    {
        // The game's templates register when its assembly's module starts.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(
            typeof(Tarn.Glaze.Steppers).Module.ModuleHandle
        );
        var scene = new WidgetScene();
        var report = BlueprintCheck.Run(
            scene.Runtime,
            address => address.Key.StartsWith("glaze/", StringComparison.OrdinalIgnoreCase)
        );
        Assert.True(report.Ok, report.ToString());
        // The minimum count keeps the test from passing when the address filter matches few
        // templates or none.
        Assert.True(report.Built >= 7, $"built {report.Built}");
    }
}
