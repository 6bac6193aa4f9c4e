/*
 * Checks two consent panels by building bare node trees around the button paths the panels
 * themselves declare, then invoking the button's click directly. Each test adds its tree to the
 * runtime of a game whose managers the constructor has started, and steps a frame before looking
 * at the result.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Xunit;

namespace Tarn.Tests.AppShell;

public sealed class ConsentPanelTests : IDisposable
{
    private readonly ShellGame _game = new();

    public ConsentPanelTests() => _game.StartManagers();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Nests one node per path segment and puts the button on the last: "A/B" gives Panel, A, B,
    /// with the button on B. The caller adds the panel component to the returned root.
    /// </summary>
    private static Node Panel(string buttonPath, out Button button)
    {
        var root = new Node("Panel") { Rect = new RectTransform() };
        var node = root;
        foreach (var name in buttonPath.Split('/'))
            node = node.Add(new Node(name) { Rect = new RectTransform() });
        button = node.Add<Button>();
        return root;
    }

    [Fact]
    public void Accepting_the_privacy_panel_stores_the_consent_and_closes_it()
    {
        var root = Panel(PrivacyPanel.AcceptButtonPath, out var accept);
        root.Add<PrivacyPanel>();
        _game.Runtime.AddRoot(root);
        accept.Clicked.Invoke();
        _game.Step();
        // The fallback is 0, so reading 1 shows the consent was stored.
        Assert.Equal(1, Managers.UserData!.GetInt(UserDataKeys.AcceptPrivacy, 0));
        Assert.False(root.IsLive);
    }

    [Fact]
    public void The_tracking_panel_names_the_product_and_tells_its_listener_before_it_closes()
    {
        var root = Panel(AttPanel.ContinueButtonPath, out var go);
        // Hangs the label's branch on the SafeArea/Bg node that the button path has already
        // created.
        var content = root.Find("SafeArea/Bg")!
            .Add(new Node("Scroll View") { Rect = new RectTransform() })
            .Add(new Node("Viewport") { Rect = new RectTransform() })
            .Add(new Node("Content") { Rect = new RectTransform() })
            .Add(new Label());
        var panel = root.Add<AttPanel>();
        var heard = 0;
        panel.OnContinueClickEvent += () => heard++;
        _game.Runtime.AddRoot(root);
        _game.Step();
        Assert.Contains(ProjectConstants.PRODUCT_NAME_ANDROID, content.Text, StringComparison.Ordinal);
        go.Clicked.Invoke();
        _game.Step();
        Assert.Equal(1, heard);
        Assert.False(root.IsLive);
    }
}
