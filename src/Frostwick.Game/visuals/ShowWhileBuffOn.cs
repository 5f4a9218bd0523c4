/*
 * Polls the buff system every late update and switches its direct children to match.
 */
using Frostwick.Game.Stage;

namespace Frostwick.Game.Visuals;

/// <summary>Shows its children while the crystal buff runs.</summary>
public sealed class ShowWhileBuffOn : Component
{
    protected override void LateUpdate()
    {
        // Checking existence first means no buff system counts as off.
        bool on = BuffSystem.ExistInstance() && BuffSystem.I.IsOn;
        var children = GameObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf != on) children[i].SetActive(on);
    }
}
