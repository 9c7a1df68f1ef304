using System.Numerics;
using Arcade.Engine.Core;
using Arcade.Engine.Input;

namespace Arcade.Engine.Ui;

/// <summary>The back key and the direct keys.</summary>
public sealed partial class UiFocus
{
    /// <summary>The back key presses the back button of the topmost panel that has one (never one under a modal panel).</summary>
    private bool PressBack(FocusPanel? top, InputState input)
    {
        for (var i = panels.Count - 1; i >= 0; i--)
        {
            var p = panels[i];
            if (top != null && !IsInside(p.Owner, top.Owner)) break;
            if (p.backButton is { IsShown: true, interactable: true } back)
            {
                input.ConsumeBack();
                back.Press();
                return true;
            }
            if (p == top) break;
        }
        return false;
    }

    /// <summary>
    /// Presses the buttons whose direct key went down, judged before any of them runs: a panel that one of them opens
    /// does not take the same key press for a button of its own (the stats panel's open and close share a key).
    /// </summary>
    private void PressShortcuts(Scene scene, InputState input)
    {
        triggered.Clear();
        var lists = scene.ListsOf(typeof(KeyShortcut));
        for (var l = 0; l < lists.Count; l++)
        {
            var list = lists[l];
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not KeyShortcut s || !s.IsShown || !s.WasTriggered(input)) continue;
                var button = s.Owner.GetComponent<Button>();
                if (button == null || !button.IsShown || !button.interactable) continue;
                var r = UiLayout.GetScreenRect(s.Owner);
                if (UiHits.ButtonAt(scene, r.Center) == button) triggered.Add(button);
            }
        }
        foreach (var b in triggered) b.Press();
        triggered.Clear();
    }
}
