#!/usr/bin/env bash
# The game against what a hostile machine does to it: hard kills while it saves, a second copy on the
# same profile, the sound server dying under it, an X server without usable OpenGL, a profile on a disk
# with no space left. Each check prints PASS, FAIL or SKIPPED (with the reason: a tool missing, not root).
# Exit 0 when nothing failed. FAULTS_ONLY="kills copies sound opengl fulldisk" picks checks.
set -u
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
only=" ${FAULTS_ONLY:-kills copies sound opengl fulldisk} "
work=$(mktemp -d /tmp/ruvo-faults.XXXXXX)
failed=0
pids=()
cleanup() {
  for p in "${pids[@]}"; do kill -9 "$p" 2>/dev/null; done
  [ -n "${pulse_pid:-}" ] && kill -9 "$pulse_pid" 2>/dev/null
  [ -n "${full:-}" ] && umount "$full" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

pass() { echo "faults: $1: PASS — $2"; }
fail() { echo "faults: $1: FAIL — $2"; failed=1; }
skip() { echo "faults: $1: SKIPPED — $2"; }
wants() { [[ "$only" == *" $1 "* ]]; }

dotnet build src/Ruvo -v q -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log"; echo "faults: the game did not build"; exit 1; }
game=${FAULTS_GAME:-src/Ruvo/bin/Debug/net10.0/Ruvo}   # FAULTS_GAME: another build of the game to try
echo '{"remoteConfigUrl": ""}' >"$work/offline.json"

# Starts the game in the background; its process id in $game_pid.
start_game() {
  "$game" --settings "$work/offline.json" "$@" >>"$work/game.out" 2>&1 &
  game_pid=$!
  pids+=("$game_pid")
}

# Waits up to $2 seconds for process $1 to end; its exit code in $ended (empty if still running).
wait_end() {
  local pid=$1 limit=$2 i
  ended=
  for ((i = 0; i < limit * 20; i++)); do
    if ! kill -0 "$pid" 2>/dev/null; then wait "$pid"; ended=$?; return 0; fi
    sleep 0.05
  done
  return 1
}

# Whether a file is a JSON object (prefs.json), without the game's own reader.
parses() { python3 -c 'import json,sys; d=json.load(open(sys.argv[1])); assert isinstance(d, dict)' "$1" 2>/dev/null; }

# ---- 30 hard kills while the game saves its preferences back to back: every file left behind parses ----
if wants kills; then
  prof="$work/kills"; mkdir -p "$prof"
  { echo "scene Playground"; echo "wait 0.2"
    for i in $(seq 1 4000); do echo "pref saves $i"; echo "call PlayerSettings.Save"; done; echo "wait 60"; } >"$work/saving.txt"
  bad=0; kills=0; saved=0; inside=0; began=0
  for k in $(seq 1 30); do
    start_game --headless --profile "$prof" --script "$work/saving.txt"
    # Kill once the saving has begun (the file's counter moves), at a different moment each time. A loaded
    # machine may take many seconds to start the game: wait up to a minute for it.
    deadline=$((SECONDS + 60)); moved=
    while [ "$SECONDS" -lt "$deadline" ]; do
      c=$(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["ints"].get("saves",0))' "$prof/prefs.json" 2>/dev/null)
      if [ -n "$c" ] && [ "$c" != "${last:-}" ]; then moved=1; break; fi
      sleep 0.05
    done
    [ -n "$moved" ] && began=$((began + 1))
    last=$c
    sleep "0.0$((RANDOM % 10))"
    kill -9 "$game_pid" 2>/dev/null && kills=$((kills + 1))
    wait "$game_pid" 2>/dev/null
    [ -e "$prof/prefs.json.tmp" ] && inside=$((inside + 1))   # killed inside a write: its temporary file is left
    if parses "$prof/prefs.json"; then saved=$((saved + 1)); else bad=$((bad + 1)); cp "$prof/prefs.json" "$work/broken-$k.json" 2>/dev/null; fi
  done
  if [ "$bad" = 0 ] && [ "$kills" = 30 ] && [ "$began" = 30 ]; then pass kills "$kills kills mid-save ($inside inside a write), $saved of 30 files parse"
  else fail kills "$kills kills, $began of them after the saving began, $bad of 30 files did not parse"; fi
fi

# ---- two copies on one profile: the second says so in one line and exits 1; the first goes on ----
if wants copies; then
  prof="$work/copies"; mkdir -p "$prof"
  # The first copy plays on until it is told to stop (a headless run goes many times faster than real
  # time: a short script could end before the second copy has started); the second's own script is short,
  # so a second copy wrongly let in ends soon.
  printf 'scene Playground\nwait 7000\n' >"$work/long.txt"
  printf 'scene Playground\nwait 1\n' >"$work/short.txt"
  start_game --headless --profile "$prof" --script "$work/long.txt"; first=$game_pid
  deadline=$((SECONDS + 60)); while [ "$SECONDS" -lt "$deadline" ] && [ ! -s "$prof/ruvo.log" ]; do sleep 0.05; done
  second_out=$("$game" --settings "$work/offline.json" --headless --profile "$prof" --script "$work/short.txt" 2>&1); second=$?
  kill -0 "$first" 2>/dev/null; first_alive=$?
  kill -TERM "$first"; wait_end "$first" 10
  lines=$(printf '%s\n' "$second_out" | grep -c .)
  if [ "$second" = 1 ] && [ "$lines" = 1 ] && [[ "$second_out" == *"another copy of the game is running"* ]] && [ "$first_alive" = 0 ] && [ "$ended" = 143 ]; then
    pass copies "the second exited 1 with: $second_out; the first ran on and ended 143 on SIGTERM"
  else fail copies "second exit $second, $lines line(s): $second_out; first alive: $first_alive, its exit: ${ended:-running}"; fi
fi

# ---- the sound server dies during play: the game still closes, within 2 s of being told to ----
if wants sound; then
  if ! command -v pulseaudio >/dev/null || ! command -v pactl >/dev/null || ! command -v xvfb-run >/dev/null; then
    skip sound "needs pulseaudio, pactl and xvfb-run"
  else
    export PULSE_RUNTIME_PATH="$work/pulse"; unset PULSE_SERVER PULSE_SINK; mkdir -p "$PULSE_RUNTIME_PATH"
    if pulseaudio -D -n --exit-idle-time=-1 -L "module-native-protocol-unix auth-anonymous=1" -L "module-null-sink sink_name=ruvo_faults" >"$work/pulse.log" 2>&1; then
      for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
      pulse_pid=$(cat "$PULSE_RUNTIME_PATH/pid" 2>/dev/null)
      prof="$work/sound"; mkdir -p "$prof"
      xvfb-run -a -s "-screen 0 1280x720x24" "$game" --settings "$work/offline.json" --profile "$prof" --scene Playground >"$work/sound.out" 2>&1 &
      runner=$!; pids+=("$runner")
      deadline=$((SECONDS + 60)); while [ "$SECONDS" -lt "$deadline" ] && ! grep -q "Scene loaded: Playground" "$prof/ruvo.log" 2>/dev/null; do sleep 0.05; done
      sleep 2
      gp=$(pgrep -P "$runner" -x Ruvo)   # the game is xvfb-run's child
      kill -9 "$pulse_pid"; pulse_pid=
      sleep 2
      t0=$(date +%s%N); kill -TERM "$gp"; wait_end "$runner" 10; t1=$(date +%s%N)
      ms=$(((t1 - t0) / 1000000))
      if [ "${ended:-}" = 143 ] && [ "$ms" -le 2000 ]; then pass sound "server killed mid-run; the game exited 143, $ms ms after SIGTERM"
      else fail sound "exit ${ended:-still running} $ms ms after SIGTERM (game process ${gp:-not found})"; kill -9 "$gp" 2>/dev/null; wait "$runner"; fi   # xvfb-run then ends its X server
    else skip sound "PulseAudio would not start: $(tail -1 "$work/pulse.log")"; fi
  fi
fi

# ---- an X server without usable OpenGL: exit 3 with the reason, never a crash ----
if wants opengl; then
  if ! command -v Xvfb >/dev/null; then skip opengl "needs Xvfb"
  else
    prof="$work/gl"; mkdir -p "$prof"
    results=""
    for case in noglx gl21; do
      exec 9>"$work/display-$case"
      if [ "$case" = noglx ]; then Xvfb -displayfd 9 -screen 0 1280x720x24 -extension GLX -nolisten tcp >/dev/null 2>&1 &
      else Xvfb -displayfd 9 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 & fi
      xp=$!; pids+=("$xp"); exec 9>&-
      for _ in $(seq 100); do [ -s "$work/display-$case" ] && break; sleep 0.05; done
      d=$(cat "$work/display-$case")
      gl_env=(); [ "$case" = gl21 ] && gl_env=(MESA_GL_VERSION_OVERRIDE=2.1)
      out=$(env DISPLAY=":$d" "${gl_env[@]}" timeout 60 "$game" --settings "$work/offline.json" --profile "$prof" 2>&1); code=$?
      kill "$xp" 2>/dev/null; wait "$xp" 2>/dev/null
      results+="$case: exit $code ($(printf '%s' "$out" | grep -o 'No window can be opened: .*\. Run' | head -1)); "
      [ "$code" = 3 ] && [[ "$out" == *"No window can be opened"* ]] || bad_gl=1
    done
    if [ -z "${bad_gl:-}" ]; then pass opengl "$results"; else fail opengl "$results"; fi
  fi
fi

# ---- the profile on a 64 KB disk that is full: no crash, no signal exit, the old preferences kept ----
if wants fulldisk; then
  if [ "$(id -u)" != 0 ]; then skip fulldisk "needs root to mount a tmpfs"
  else
    full="$work/full"; mkdir -p "$full"
    if mount -t tmpfs -o size=64k tmpfs "$full" 2>/dev/null; then
      prof="$full/profile"; mkdir -p "$prof"
      # No "firstStart" yet: the quick start writes it, so the run has preferences to save when it is ended.
      old='{"ints": {"currentLevel": 2, "consentAgree": 1}, "floats": {}, "strings": {}}'
      printf '%s' "$old" >"$prof/prefs.json"
      dd if=/dev/zero of="$full/filler" bs=1k count=100 2>/dev/null
      start_game --headless --profile "$prof"
      deadline=$((SECONDS + 60)); while [ "$SECONDS" -lt "$deadline" ] && ! grep -q "Scene loaded: BasementSceneIntro" "$work/game.out"; do sleep 0.05; done
      kill -TERM "$game_pid"; wait_end "$game_pid" 10; termed=$ended
      printf 'scene Playground\npref currentLevel 3\nwait 1\n' >"$work/fill-short.txt"
      start_game --headless --profile "$prof" --script "$work/fill-short.txt"; wait_end "$game_pid" 60; closed=$ended
      kept=$(cat "$prof/prefs.json")
      umount "$full"; full=
      if [ "$termed" = 143 ] && [ "$closed" = 0 ] && [ "$kept" = "$old" ] && grep -q "Preferences could not be saved" "$work/game.out"; then
        pass fulldisk "SIGTERM: exit 143; a run to its end: exit 0; each save refused with a line, prefs.json as it was"
      else fail fulldisk "SIGTERM: exit ${termed:-running}; run to its end: exit ${closed:-running}; prefs.json now: $kept"; fi
    else skip fulldisk "tmpfs could not be mounted here"; fi
  fi
fi

exit "$failed"
