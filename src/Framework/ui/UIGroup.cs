using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>Dialogs opened together (a backdrop and its pop-up), closed together by one Back.</summary>
public sealed class UIGroup
{
    /// <summary>
    /// Makes the group: a holder "Group" filling the stack's object when the stack asks for one, then one pooled
    /// instance per template, in order, under the holder.
    /// </summary>
    public UIGroup(UIStack stack, IReadOnlyList<SceneObject> templates)
    {
        Stack = stack;
        if (stack.CreateGroupObject) Holder = UIStack.MakeHolder(stack.Owner);
        foreach (var template in templates)
        {
            var instance = stack.Spawn(template);
            if (instance is null) continue;
            if (Holder is not null) instance.Transform.SetParent(Holder.Transform, false);
            Items.Add(new UIItem(template, instance));
        }
    }

    public UIStack Stack { get; }
    public SceneObject? Holder { get; }
    public List<UIItem> Items { get; } = new();
}
