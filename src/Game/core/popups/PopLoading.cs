namespace Game.Core;

/// <summary>The loading spinner: shown while a request runs; blocks every touch behind it.</summary>
public partial class PopLoading : Component
{
    public RectTransform load = null!;
    public float xPos;

    protected override void OnEnable()
    {
        xPos = 0;
        InvokeRepeating(nameof(TurnIcon), 0, 0.02f);
    }

    protected override void OnDisable() => CancelInvoke();

    private void TurnIcon()
    {
        xPos += -200f * Time.deltaTime;
        load.localEulerAngles = new System.Numerics.Vector3(0, 0, xPos);
    }
}
