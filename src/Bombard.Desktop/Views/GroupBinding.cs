using Bombard.Desktop.Rendering;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace Bombard.Desktop.Views;

/// <summary>
/// A group as a panel with its opacity and background. Its children's bindings are rebuilt when
/// the group's structure changes; bindings of children that stay are kept, with their widgets.
/// </summary>
public sealed class GroupBinding : UiBinding
{
    private readonly UiGroup group;
    private readonly Panel panel;
    private readonly List<UiBinding> children = new();
    private readonly Dictionary<UiElement, UiBinding> byModel = new();
    private readonly HashSet<UiElement> kept = new();
    private int appliedStructure = int.MinValue;
    private Color? brushColour;
    private bool offCanvas;

    public GroupBinding(UiGroup model, ViewResources res) : base(model, new Panel(), res)
    {
        group = model;
        panel = (Panel)Widget;
    }

    public IReadOnlyList<UiBinding> Children => children;
    public int Rebuilds { get; private set; }

    /// <summary>Whether the group lies wholly outside the canvas (a panel slid away below it): its
    /// widget is hidden and its children's widgets wait, since drawing them would only be covered up, and a
    /// hidden label given new text would still be laid out again. They catch up on the first
    /// frame any of the group is back on the canvas, before it is drawn.</summary>
    public bool IsOffCanvas => offCanvas;

    public override void Sync()
    {
        // the children first: whether the group may turn transparent depends on them
        if (appliedStructure != group.StructureVersion || !ChildrenMatch()) Rebuild();
        base.Sync();
        if (OutsideCanvas())
        {
            if (!offCanvas) Res.NoteChange();
            offCanvas = true;
            panel.Visible = false;
            return;
        }
        if (offCanvas)
        {
            Res.NoteChange();
            offCanvas = false;
            panel.Visible = VisibleOnCanvas;
        }
        for (int i = 0; i < children.Count; i++) children[i].Sync();
    }

    protected override void ApplyLayout()
    {
        base.ApplyLayout();
        // a group without a size covers its parent
        panel.HorizontalAlignment = Model.Width > 0 ? HorizontalAlignment.Left : HorizontalAlignment.Stretch;
        panel.VerticalAlignment = Model.Height > 0 ? VerticalAlignment.Top : VerticalAlignment.Stretch;
    }

    protected override float ShownOpacity => group.Alpha;

    public override bool PassesPointer
    {
        get
        {
            if (Model.Tooltip != null || group.Background.A > 0) return false;
            for (int i = 0; i < children.Count; i++)
                if (!children[i].PassesPointer) return false;
            return true;
        }
    }

    protected override void Apply()
    {
        if (brushColour == group.Background) return;
        brushColour = group.Background;
        panel.Background = group.Background.A > 0 ? new SolidBrush(group.Background.ToXna()) : null;
    }

    private bool OutsideCanvas()
    {
        if (Model.Width <= 0 || Model.Height <= 0) return false;
        float x = Model.X, y = Model.Y;
        for (var p = Model.Parent; p != null; p = p.Parent)
        {
            x += p.X;
            y += p.Y;
        }
        return Res.IsOffCanvas(x, y, Model.Width, Model.Height);
    }

    // An element moved to another group leaves this one without a structure change here.
    private bool ChildrenMatch()
    {
        var models = group.Children;
        if (models.Count != children.Count) return false;
        for (int i = 0; i < children.Count; i++)
            if (!ReferenceEquals(children[i].Model, models[i])) return false;
        return true;
    }

    private void Rebuild()
    {
        appliedStructure = group.StructureVersion;
        Rebuilds++;
        Res.NoteChange();
        var models = group.Children;
        var keep = kept;
        keep.Clear();
        for (int i = 0; i < models.Count; i++) keep.Add(models[i]);
        foreach (var b in children)
            if (!keep.Contains(b.Model))
            {
                b.Unbind();
                byModel.Remove(b.Model);
            }
        keep.Clear();
        children.Clear();
        panel.Widgets.Clear();
        for (int i = 0; i < models.Count; i++)
        {
            if (!byModel.TryGetValue(models[i], out var b))
            {
                b = Create(models[i], Res);
                b.Attach(Res);
                byModel[models[i]] = b;
            }
            children.Add(b);
            panel.Widgets.Add(b.Widget);
        }
    }

    public override void Unbind()
    {
        foreach (var b in children) b.Unbind();
        children.Clear();
        byModel.Clear();
        panel.Widgets.Clear();
    }
}
