using Runfall.Engine.Core;

/// <summary>A published parameterless callback; its text is the name of the operation it calls.</summary>
[CopiedWithEntity]
public class M_DataAction : M_DataReference<Action?>
{
    public M_DataAction() { }

    public M_DataAction(string name, Action? value = null) : base(name, value) { }

    protected override string Describe(Action? reference) => reference!.Method.Name;
}
