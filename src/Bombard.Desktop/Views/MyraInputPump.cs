using System.Reflection;
using Myra.Graphics2D.UI;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace Bombard.Desktop.Views;

/// <summary>
/// Runs Myra's input pass (read the pointer, let each widget compare it with what it saw last,
/// deliver the resulting events) without drawing. Myra does this once inside Render, which would
/// fold a press and its release within one frame into nothing; pumping once per button change
/// delivers both. Myra keeps these steps internal, so they are looked up once by name; if this
/// Myra build lacks them the widgets fall back to one input pass a frame.
/// </summary>
internal sealed class MyraInputPump
{
    private readonly MyraDesktop desktop;
    private readonly object context;
    private readonly MethodInfo reset;
    private readonly MethodInfo processInput;
    private readonly MethodInfo processEvents;
    private readonly object[] args;

    private MyraInputPump(MyraDesktop desktop, object context, MethodInfo reset, MethodInfo processInput, MethodInfo processEvents)
    {
        this.desktop = desktop;
        this.context = context;
        this.reset = reset;
        this.processInput = processInput;
        this.processEvents = processEvents;
        args = [context];
    }

    public static MyraInputPump? Create(MyraDesktop desktop, GameLog? log)
    {
        const BindingFlags any = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var myra = typeof(MyraDesktop).Assembly;
        var context = typeof(MyraDesktop).GetField("_inputContext", any)?.GetValue(desktop);
        var reset = context?.GetType().GetMethod("Reset", any, Type.EmptyTypes);
        var processInput = context == null ? null : typeof(Widget).GetMethod("ProcessInput", any, [context.GetType()]);
        var processEvents = myra.GetType("Myra.Graphics2D.UI.InputEventsManager")?.GetMethod("ProcessEvents", any, Type.EmptyTypes);
        if (context == null || reset == null || processInput == null || processEvents == null)
        {
            log?.Warning("This Myra build hides its input pass: widgets read the mouse once a frame, and a very quick click on a button can be missed.");
            return null;
        }
        return new MyraInputPump(desktop, context, reset, processInput, processEvents);
    }

    /// <summary>One input pass over the current pointer state, as Render would run it.</summary>
    public void Pump()
    {
        desktop.UpdateLayout();
        desktop.UpdateInput();
        reset.Invoke(context, null);
        var children = desktop.Widgets;
        for (int i = children.Count - 1; i >= 0; i--) processInput.Invoke(children[i], args);
        processEvents.Invoke(null, null);
    }
}
