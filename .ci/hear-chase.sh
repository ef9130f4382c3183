#!/usr/bin/env bash
# Hears the stalker hunt: plays level 1 in a window (under Xvfb) in real time through the game's mixer
# into a PulseAudio null sink of its own, with every processor kept busy, and records the sink in
# stereo. The player stands in the corridor; first the basement alone, then the stalker chasing,
# held 10 units to the left, then to the right, twice. From the recording alone (each take starts
# with a tone of its own pitch) it checks: in the monster's band the chase stands at least 10 dB
# above the basement alone; its sound leans to the side it is on; the basement's bed is about
# -30 dBFS RMS; nothing clips; no dropout in the recording and no underrun counted by the mixer.
# Exit 0: heard; 1: wrong; 77: skipped (no PulseAudio, Xvfb or numpy).
# HEAR_LOAD=N: busy loops beside it (default: one a processor); HEAR_KEEP=DIR keeps the recording;
# HEAR_TAKES=farleft,ambience,... other takes (see .ci/hear-chase/ChaseTakes.cs); HEAR_SHOTS=DIR screenshots.
set -u
cd "$(dirname "$0")/.."
PY=python3
/usr/bin/python3 -c 'import numpy' 2>/dev/null && PY=/usr/bin/python3
for tool in pulseaudio pactl parec xvfb-run dotnet; do
  if ! command -v "$tool" >/dev/null 2>&1; then echo "hear-chase: SKIPPED, $tool is not installed"; exit 77; fi
done
$PY -c 'import numpy' 2>/dev/null || { echo "hear-chase: SKIPPED, python3 with numpy is not installed (apt-get install python3-numpy)"; exit 77; }
work=$(mktemp -d)
. .ci/sound-server.sh
busy=()
cleanup() {
  [ -n "${rec:-}" ] && kill "$rec" 2>/dev/null
  for p in "${busy[@]}"; do kill "$p" 2>/dev/null; done
  sound_server_stop
  rm -rf "$work"
}
sound_server_start "$work" ruvo_chase || { rm -rf "$work"; echo "hear-chase: SKIPPED, no sound server"; exit 77; }
trap cleanup EXIT

dotnet build -c Release .ci/hear-chase/HearChase.csproj -o "$work/bin" >"$work/build.log" 2>&1 || { cat "$work/build.log"; echo "hear-chase: FAIL, the player did not build"; exit 1; }
load=${HEAR_LOAD:-$(nproc)}
for _ in $(seq "$load"); do (while :; do :; done) & busy+=($!); done
echo "hear-chase: $load busy loops beside the game; load average $(cut -d' ' -f1-3 /proc/loadavg)"
parec --latency-msec=200 --device=ruvo_chase.monitor --format=s16le --rate=44100 --channels=2 "$work/cap.raw" &
rec=$!
sleep 0.5
PULSE_SINK=ruvo_chase xvfb-run -a -s "-screen 0 1280x720x24" "$work/bin/HearChase" ${HEAR_TAKES:-} > "$work/played.txt" 2>"$work/player.log"
code=$?
echo "hear-chase: load average after $(cut -d' ' -f1-3 /proc/loadavg)"
for p in "${busy[@]}"; do kill "$p" 2>/dev/null; done; busy=()
sleep 0.5
kill "$rec" 2>/dev/null; wait "$rec" 2>/dev/null; rec=
cat "$work/played.txt"
[ -n "${HEAR_KEEP:-}" ] && cp "$work/cap.raw" "$work/played.txt" "$HEAR_KEEP"/
if [ "$code" != 0 ]; then tail -5 "$work/player.log"; echo "hear-chase: FAIL, the player exited $code"; exit 1; fi
$PY .ci/hear-chase/analyse.py "$work/cap.raw" "$work/played.txt"
