/*
 * Ties each listed component type to the method that a press of the interaction button runs on it.
 * Register hands these pairs to InteractionDispatch as lambdas, so entry methods with different
 * names, such as Open, Take and Fix, are called in one way. Objects derived from Trigger, such as
 * DoorMainB3, have no line here; they are used through their Call override.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>Puts the level objects' entry operations into the interaction button's dispatch (its order is fixed there).</summary>
public sealed class LevelsModule : IGameModule
{
    /// <summary>
    /// A new component with its own entry method, not derived from Trigger, needs a line here.
    /// </summary>
    public void Register(World world)
    {
        InteractionDispatch.Register<AnimatedOnlyTrigger>(t => t.Open());
        InteractionDispatch.Register<WardrobeTrigger>(t => t.Open());
        InteractionDispatch.Register<KeyLockedDoorTrigger>(t => t.Open());
        InteractionDispatch.Register<WireTrigger>(t => t.Take());
        InteractionDispatch.Register<ElectroboxTrigger>(t => t.Fix());
        InteractionDispatch.Register<PassLockTrigger>(t => t.CreateLockUI());
        InteractionDispatch.Register<MontirovkaTrigger>(t => t.Take());
        InteractionDispatch.Register<WoodLockedDoorTrigger>(t => t.Open());
        InteractionDispatch.Register<AccumulatorTrigger>(t => t.Take());
        InteractionDispatch.Register<LiftElectroboxTrigger>(t => t.AddAccumulator());
        InteractionDispatch.Register<LastAccumulatorTrigger>(t => t.Take());
        InteractionDispatch.Register<PhotoTriggerScript>(t => t.TakePhoto());
        InteractionDispatch.Register<KeyTriggerScript>(t => t.TakeKey());
        InteractionDispatch.Register<ExitDoorScript>(t => t.ChangeScene());
    }
}
