using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.UI;

namespace Kestrane.Game.Flow;

/// <summary>A small line over every page once the run cannot keep the player's progress (stderr says why).</summary>
public sealed class ProgressNotice : Component
{
    public const string Caption = "进度未保存";

    public UIText? notice;

    protected override void OnUpdate()
    {
        if (notice == null || notice.SceneObject.ActiveSelf || !GameHost.Current.Data.ProgressNotSaved) return;
        notice.Text = Caption;
        notice.SceneObject.SetActive(true);
    }
}
