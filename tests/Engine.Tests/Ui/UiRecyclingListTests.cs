/*
 * Builds a scroll view 200 units high over a list with 50-unit rows and runs it in a headless
 * window, checking which items the pooled rows show and how they react to fingers. Scene wires the
 * objects and steps once, which lets the list call Fill's setup hook. Fill then records row
 * updates, while each row's button records clicks. Tests move the content or the fingers, step the
 * host and read those records, so a check made before a step would see the old state.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Engine.Tests.Ui;

public class UiRecyclingListTests
{
    // The headless window is 750 × 1334: one layout unit is one pixel, origin at the centre.
    static Vector2 Pixel(float x, float y) => new(375 + x, 667 + y);

    sealed class Fill : Behaviour, IUiRecyclingListSetup
    {
        /// <summary>
        /// Keyed by the row object, so reusing a row overwrites its entry and the values are the
        /// items held now.
        /// </summary>
        public readonly Dictionary<SceneObject, int> shown = new();
        public readonly List<string> clicks = new();
        public int setups, updates;

        public void OnPostSetupItems()
        {
            setups++;
            var list = gameObject.GetComponent<UiRecyclingList>()!;
            // With a pitch of 50 this makes 100 items 5000 units high.
            list.ContentHeight = 100 * list.RowPitch;
            list.ItemUpdated += (i, row) =>
            {
                updates++;
                shown[row] = i;
                // Rows also receive indexes outside the items, such as -1 above the first one;
                // those are hidden rather than destroyed, so they can be reused.
                row.SetActive(i >= 0 && i < 100);
            };
        }
    }

    static (HeadlessHost host, UiScrollView view, UiRecyclingList list, Fill fill) Scene()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var viewObj = new SceneObject(w, "View");
        var view = viewObj.AddComponent<UiScrollView>(v => { v.Size = new Vector2(400, 200); v.ContentRestY = 25; });
        var content = new SceneObject(w, "Content", viewObj);
        content.Transform.LocalPosition = new Vector3(0, 25, 0);
        view.Content = content;
        // Declared before the list because the click handler captures it; it is assigned below,
        // before any click can read it.
        Fill fill = null!;
        var list = content.AddComponent<UiRecyclingList>(l =>
        {
            l.RowPitch = 50;
            l.CreateRow = parent =>
            {
                var row = new SceneObject(w, "Row", parent);
                row.AddComponent<UiSprite>(s => s.Size = new Vector2(400, 50));
                row.AddComponent<UiButton>().Clicked += () => fill.clicks.Add("row" + fill.shown[row]);
                return row;
            };
        });
        fill = content.AddComponent<Fill>();
        host.Step();
        return (host, view, list, fill);
    }

    [Fact]
    public void A_few_rows_show_the_items_in_the_window_and_only_moved_rows_are_updated()
    {
        var (host, view, list, fill) = Scene();
        Assert.Equal(1, fill.setups);
        Assert.Equal(6, list.Rows.Count); // 200 / 50 + 2
        // The window covers items 0 to 3, and the two spare rows wait on either side as -1 and 4.
        Assert.Equal(new[] { -1, 0, 1, 2, 3, 4 }, fill.shown.Values.OrderBy(i => i));
        // Row 0 sits just under the window's top edge.
        var row0 = fill.shown.First(p => p.Value == 0).Key;
        // The window's top edge is at 100, and half a row down from it is 75.
        Assert.Equal(75f, row0.Transform.Position.Y, 3);

        int before = fill.updates;
        view.SetContentY(25 + 125); // two and a half rows down
        host.Step();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, fill.shown.Values.OrderBy(i => i));
        // Items 1 to 4 keep their rows; only those that held -1 and 0 change, to 5 and 6.
        Assert.Equal(2, fill.updates - before);
    }

    [Fact]
    public void A_tap_clicks_the_row_under_it_and_a_drag_scrolls_without_clicking()
    {
        var (host, view, _, fill) = Scene();
        // Row 0 is centred at 75, so one pitch lower, at 25, is the centre of row 1.
        host.Tap(Pixel(0, 75 - 50));
        Assert.Equal(new[] { "row1" }, fill.clicks);

        host.Fingers[0] = Pixel(0, 0);
        host.Step();
        // The finger climbs 120 pixels in steps of 10 with a frame after each, so the view sees a
        // drag and not a jump.
        for (int y = 10; y <= 120; y += 10)
        {
            host.Fingers[0] = Pixel(0, y);
            host.Step();
        }
        host.Fingers.Remove(0);
        host.Step();
        // The single click is still the one from the tap above.
        Assert.Single(fill.clicks);
        Assert.True(view.ScrollOffset > 100);
    }

    [Fact]
    public void Pulled_past_the_top_it_springs_back_and_a_row_outside_the_window_takes_no_tap()
    {
        var (host, view, _, fill) = Scene();
        view.SetContentY(25 - 80);
        host.RunSeconds(1f);
        Assert.Equal(0f, view.ScrollOffset, 2);

        // Row 4 lies below the window's bottom edge at -100.
        host.Tap(Pixel(0, 75 - 4 * 50));
        Assert.Empty(fill.clicks);
    }
}
