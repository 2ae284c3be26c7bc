/*
 * Ties an event property of one component to a method of a behaviour. Describe stores both ends in
 * fields, which OnCreated reads to bind Call, so they must be filled in by then.
 */
using System.Reflection;

namespace ThreeFronts.Engine.Markup;

/// <summary>A listener that a template declares. Listeners are never copied, so each copy joins up for itself.</summary>
sealed class EventBinding : Behaviour
{
    Component? source;
    PropertyInfo? eventProperty;
    Behaviour? target;
    MethodInfo? method;
    object? argument;

    public void Describe(
        Component control,
        PropertyInfo raised,
        Behaviour listener,
        MethodInfo called,
        object? given
    ) => (source, eventProperty, target, method, argument) = (control, raised, listener, called, given);

    protected override void OnCreated() => (eventProperty?.GetValue(source) as UiEventBase)?.Bind(Call);

    void Call(object? raisedWith)
    {
        if (target == null || method == null)
            return;

        // The described argument wins over the value that the event was raised with.
        object?[] arguments = method.GetParameters().Length == 0 ? [] : [argument ?? raisedWith];
        if (method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, arguments, null) is Task task)
            task.Forget();
    }
}
