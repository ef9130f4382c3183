# Sourced by the hearing checks: a PulseAudio server of the check's own with one null sink whose
# monitor is recorded. A shared server mixes in whatever else plays on the machine, and its default
# sink belongs to others. Sets PULSE_RUNTIME_PATH; sound_server_stop ends the server.
# sound_server_start WORKDIR SINK: 0 when the server and its sink are up, 77 when they cannot be had.
sound_server_start() {
  local work=$1 sink=$2
  export PULSE_RUNTIME_PATH="$work/pulse"
  unset PULSE_SERVER PULSE_SINK
  mkdir -p "$PULSE_RUNTIME_PATH"
  pulseaudio -D -n --exit-idle-time=-1 -L "module-native-protocol-unix auth-anonymous=1" \
      -L "module-null-sink sink_name=$sink" >"$work/pulse.log" 2>&1 \
    || { cat "$work/pulse.log"; echo "sound server: PulseAudio would not start"; return 77; }
  for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
  pactl list short sinks 2>/dev/null | grep -q "$sink" || { sound_server_stop; echo "sound server: no null sink"; return 77; }
  pactl set-default-sink "$sink"
  pactl suspend-sink "$sink" 0 2>/dev/null   # a suspended sink's monitor skips time
  return 0
}

sound_server_stop() {
  pulseaudio --kill 2>/dev/null
}
