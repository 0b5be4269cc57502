/*
 * Steps a headless level 1 scene through the win pose to check when the end car starts, how far it
 * drives and that its wheels stop with it.
 */
using Brenwick.Engine;
using Brenwick.Game.Tests.Game;

namespace Brenwick.Game.Tests.Pulling;

public class CarTests
{
    [Fact]
    public void After_the_win_pose_settles_the_end_car_drives_off_seven_units_turning_its_wheels_then_stops()
    {
        using HeadlessHost host = LevelLoadingTests.StartAtLevel(1);
        LevelManager lm = LevelManager._instance!;
        Car car = lm.EndCar!.GetComponent<Car>()!;
        Assert.NotEmpty(car.Wheel);
        Quaternion wheelAtRest = car.Wheel[0].localRotation;

        CameraFollow._instance!.WinPos();
        host.Step(CameraFollow.AngSeconds * 0.5);
        // Half of AngSeconds is mid-pose, so the car must still wait at z 0.
        Assert.False(car.IsEndMove);
        Assert.Equal(0f, car.transform.localPosition.z);

        host.Step(CameraFollow.AngSeconds * 0.5 + 0.1);
        Assert.True(car.IsEndMove);
        host.Step(0.5);
        Assert.NotEqual(wheelAtRest, car.Wheel[0].localRotation);
        Assert.InRange(car.transform.localPosition.z, 0.1f, 6.9f);

        host.Step(Car.EndMoveSeconds);
        Assert.False(car.IsEndMove);
        Assert.Equal(Car.EndMoveZ, car.transform.localPosition.z, 3);
        // Sampled after the stop, so a wheel that kept turning would differ half a second later.
        Quaternion stopped = car.Wheel[0].localRotation;
        host.Step(0.5);
        Assert.Equal(stopped, car.Wheel[0].localRotation);
    }
}
