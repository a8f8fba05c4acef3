namespace Lumora.Engine.Ui;

/// <summary>
/// The UI of one world flattened into draw order for the backend. <see cref="Build"/> lays out, walks the
/// canvases and refills one reused buffer: no allocation per frame once the buffer has grown.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawItem[] items = new UiDrawItem[64];
    private int count;

    public static UiDrawList Current => World.Current.Service(static _ => new UiDrawList());

    /// <summary>The items of the last build, back to front.</summary>
    public ReadOnlySpan<UiDrawItem> Items => items.AsSpan(0, count);

    public ReadOnlySpan<UiDrawItem> Build()
    {
        LayoutSystem.Current.Run();
        count = 0;
        var visitor = new Collector(this);
        UiWalker.Walk(ref visitor);
        return Items;
    }

    /// <summary>A cleared item at the end of the list, with the parts every item shares filled in.</summary>
    internal ref UiDrawItem Add(UiDrawKind kind, Graphic source, in UiContext context, Color color)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var item = ref items[count++];
        item = default;
        item.Kind = kind;
        item.Source = source;
        item.Color = color;
        item.Material = source.Material;
        item.Clipped = context.Clipped;
        item.Clip = context.Clip;
        return ref item;
    }

    private readonly struct Collector(UiDrawList list) : IUiVisitor
    {
        public void Visit(Graphic graphic, in UiContext context)
        {
            if (context.ClipsEverything || !graphic.ShowsOwnPicture) return;
            var color = graphic.DrawColor(context);
            if (color.A <= 0) return;
            graphic.AppendDrawItems(list, context, color);
        }
    }
}
