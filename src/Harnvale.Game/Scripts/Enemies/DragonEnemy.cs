/// <summary>The <see cref="Enemy"/> on enemy dragon templates.</summary>
public class DragonEnemy : Enemy
{
}
