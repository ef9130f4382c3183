#!/usr/bin/env bash
# Hears the game: plays a few synthesised effects through the game's own mixer and raylib's audio
# stream into a PulseAudio null sink, records the sink's monitor and checks that each effect is
# there (a burst of sound about as long as its clip, with silence between). Exit 0: heard;
# 1: silent or wrong; 77: skipped (PulseAudio or parec not available).
set -u
cd "$(dirname "$0")/.."
for tool in pulseaudio pactl parec python3 dotnet; do
  if ! command -v "$tool" >/dev/null 2>&1; then
    echo "hear-sounds: SKIPPED, $tool is not installed (apt-get install pulseaudio pulseaudio-utils)"
    exit 77
  fi
done
work=$(mktemp -d)
. .ci/sound-server.sh
cleanup() {
  [ -n "${rec:-}" ] && kill "$rec" 2>/dev/null
  sound_server_stop
  rm -rf "$work"
}
sound_server_start "$work" ruvo_hear || { rm -rf "$work"; echo "hear-sounds: SKIPPED, no sound server"; exit 77; }
trap cleanup EXIT

dotnet build -c Release .ci/hear-sounds/HearSounds.csproj -o "$work/bin" >"$work/build.log" 2>&1 || { cat "$work/build.log"; echo "hear-sounds: FAIL, the player did not build"; exit 1; }
parec --latency-msec=200 --device=ruvo_hear.monitor --format=s16le --rate=44100 --channels=1 "$work/cap.raw" &
rec=$!
sleep 0.5
PULSE_SINK=ruvo_hear "$work/bin/HearSounds" > "$work/played.txt" 2>"$work/player.log"
code=$?
sleep 0.5
kill "$rec" 2>/dev/null; wait "$rec" 2>/dev/null; rec=
cat "$work/played.txt"
[ -n "${HEAR_KEEP:-}" ] && cp "$work/cap.raw" "$work/played.txt" "$HEAR_KEEP"/
if [ "$code" != 0 ]; then tail -5 "$work/player.log"; echo "hear-sounds: FAIL, the player exited $code"; exit 1; fi
python3 - "$work/cap.raw" "$work/played.txt" <<'PY'
import struct, sys, math
raw = open(sys.argv[1], 'rb').read()
samples = struct.unpack('<%dh' % (len(raw) // 2), raw[:len(raw) // 2 * 2])
played = [(l.split()[1], float(l.split()[2]), float(l.split()[3])) for l in open(sys.argv[2]) if l.startswith('play ')]
rate, win = 44100, 441                      # 10 ms windows
levels = []
for i in range(0, len(samples) - win, win):
    s = samples[i:i + win]
    levels.append(20 * math.log10(math.sqrt(sum(x * x for x in s) / win) / 32768 + 1e-9))
def level(a, b):                            # loudest window between two times (s)
    part = levels[max(0, int(a * 100)):max(0, int(b * 100))]
    return max(part) if part else -200.0
peak = max(abs(x) for x in samples) / 32768
print("recorded %.1f s, peak %.2f" % (len(samples) / rate, peak))
# The recording's clock cannot be trusted against the player's (a suspended sink starts late, a busy
# machine drops a moment here and there), so the check reads the recording alone: it must hold one
# burst of sound an effect, in order, each no longer than its clip, with quiet between them. Pauses
# shorter than 0.4 s belong to the effect (a heartbeat's beats).
bursts = []
for i, db in enumerate(levels):
    if db <= -45: continue
    if bursts and i - bursts[-1][1] <= 40: bursts[-1][1] = i
    else: bursts.append([i, i])
ok = peak > 0.05 and len(bursts) == len(played)
if len(bursts) != len(played):
    print("  heard %d bursts of sound for %d effects" % (len(bursts), len(played)))
for k, (name, length, at) in enumerate(played):
    if k >= len(bursts):
        print("  %-12s %.2f s long: not heard  WRONG" % (name, length)); ok = False; continue
    a, b = bursts[k][0] / 100, (bursts[k][1] + 1) / 100
    heard = level(a, b)
    quiet_to = bursts[k + 1][0] / 100 if k + 1 < len(bursts) else len(levels) / 100
    after = level(b + 0.05, quiet_to - 0.05)
    good = heard > -35 and b - a <= length + 0.2 and after < heard - 20
    ok = ok and good
    print("  %-12s %.2f s long, heard %.2f s at %5.2f s: loudest %6.1f dB, then %6.1f dB  %s" % (name, length, b - a, a, heard, after, "ok" if good else "WRONG"))
print("hear-sounds: PASS, every effect was heard, with silence between" if ok else "hear-sounds: FAIL")
sys.exit(0 if ok else 1)
PY
