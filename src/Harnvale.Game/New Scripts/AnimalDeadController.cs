using Harnvale.Creatures.Combat;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;

/// <summary>On a child of an animal, with the trigger that fireballs reach: each fireball takes 77 health; below zero the animal dies.</summary>
public class AnimalDeadController : Component
{
    public const int FireballDamage = 77;

    public AnimalEnemy? animal;

    protected override void OnAwake() => animal = Transform.Parent?.SceneObject.GetComponent<AnimalEnemy>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Fireball.FireBallTag) || !animal.Exists()) return;
        animal!.health -= FireballDamage;
        if (animal.health < 0)
        {
            animal.state = AnimalState.die;
            StartRoutine(animal.animalDie());
        }
        else animal.state = AnimalState.run;
    }
}
