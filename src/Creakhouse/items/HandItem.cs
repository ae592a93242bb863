namespace Creakhouse;

/// <summary>
/// Something the hand holds: taking it writes its name into the hand slot and (mostly) hides it,
/// so the hand can put it back into the world when it is dropped.
/// </summary>
public abstract class HandItem : ClickToTake
{
    /// <summary>The name the hand slot holds while this item is in the hand.</summary>
    public abstract string ItemName { get; }
    /// <summary>Items that stay where they are when taken (the hand hides them while held).</summary>
    public virtual bool StaysInWorld => false;

    /// <summary>The message shown on a take, if this item has one.</summary>
    protected virtual void ShowTakeMessage() { }

    public override void TakeObject()
    {
        ShowTakeMessage();
        VariblesGlobal.SelectObject = ItemName;
        if (!StaysInWorld) gameObject.SetActive(false);
    }
}
