#!/usr/bin/env bash
# The release package, as a person gets it: built with the README's command, run from a read-only folder by a
# user of its own (settings and saves in that user's folders, nothing written beside the program), --version,
# a headless script, a window, and an install into a home folder and the uninstall that takes it out.
set -uo pipefail
cd "$(dirname "$0")/.."
fail() { echo "package check FAILED: $*"; exit 1; }

rm -rf artifacts
dotnet publish src/Ruvo -c Release -r linux-x64 -nologo -v q || fail "dotnet publish"
pkg=$(ls -d artifacts/ruvo-*-linux-x64 2>/dev/null | head -1)
[ -n "$pkg" ] && [ -f "$pkg.tar.gz" ] || fail "no package folder and archive under artifacts/"
listing=$(cd "$pkg" && ls -A | tr '\n' ' ')
[ "$listing" = "LICENSES.txt README.txt Ruvo " ] || fail "the package holds: $listing (expected LICENSES.txt README.txt Ruvo)"

# Unpacked from the archive into a folder nobody may write to.
work=$(mktemp -d /tmp/ruvo-package.XXXXXX)
trap 'chmod -R u+w "$work" 2>/dev/null; rm -rf "$work"' EXIT
tar -xzf "$pkg.tar.gz" -C "$work" || fail "unpacking the archive"
prog="$work/$(basename "$pkg")/Ruvo"
chmod -R a-w "$work/$(basename "$pkg")"
home="$work/home"; mkdir -p "$home"
as=()
# As root a read-only folder is still writable: run as an unprivileged user where one can be taken.
if [ "$(id -u)" = 0 ] && command -v setpriv >/dev/null 2>&1 && id nobody >/dev/null 2>&1; then
  chown nobody "$home"; chmod 755 "$work"
  as=(setpriv --reuid=nobody --regid="$(id -g nobody)" --clear-groups)
fi
run() { env -i PATH="$PATH" HOME="$home" LANG=C.UTF-8 ${DISPLAY:+DISPLAY="$DISPLAY"} "${as[@]}" "$@"; }
before=$(cd "$work/$(basename "$pkg")" && ls -lA --time-style=+%s && md5sum Ruvo LICENSES.txt README.txt)

version=$(run "$prog" --version) || fail "--version exited $?"
echo "$version" | grep -Eq '^RUVO [0-9]+\.[0-9]+\.[0-9]+' || fail "--version printed \"$version\""
echo "package: $version"

cp scripts/startup.txt "$work/startup.txt"; chmod a+r "$work/startup.txt"   # the repository's folder may be closed to that user
run "$prog" --headless --script "$work/startup.txt" > "$work/startup.log" 2>&1 || { tail -20 "$work/startup.log"; fail "--headless --script scripts/startup.txt"; }
echo "package: --headless --script scripts/startup.txt passed"

# A plain run (no script): it keeps its preferences and log in the user's data folder; a polite kill ends it (143).
# Killed once it has routed past the start screen (however long a busy machine takes to get there). SIGTERM, not
# Ctrl+C's SIGINT: a job started in the background of a script ignores SIGINT.
run "$prog" --headless > "$work/plain.log" 2>&1 &
player=$!
for _ in $(seq 600); do grep -q "Scene loaded: BasementSceneIntro" "$home/.local/share/ruvo/ruvo.log" 2>/dev/null && break; sleep 0.1; done
pkill -TERM -P "$player" 2>/dev/null || kill -TERM "$player"
for _ in $(seq 200); do kill -0 "$player" 2>/dev/null || break; sleep 0.1; done
if kill -0 "$player" 2>/dev/null; then pkill -KILL -P "$player"; fail "a headless run did not end within 20 s of SIGTERM"; fi
wait "$player"; code=$?
[ "$code" = 143 ] || { tail -20 "$work/plain.log"; fail "a headless run ended by SIGTERM exited $code, not 143"; }
[ -s "$home/.local/share/ruvo/ruvo.log" ] && [ -s "$home/.local/share/ruvo/prefs.json" ] || fail "no log and preferences in ~/.local/share/ruvo"
head -1 "$home/.local/share/ruvo/ruvo.log" | grep -q "^$version on linux-x64" || fail "the log's first line is not the version"
echo "package: a plain run kept its preferences and log in the user's folder"

if command -v xvfb-run >/dev/null 2>&1; then
  shot="$home/window.png"
  run xvfb-run -a -s "-screen 0 1280x720x24" "$prog" --screenshot "$shot" --at 2 > "$work/window.log" 2>&1 && [ -s "$shot" ] \
    || { tail -20 "$work/window.log"; fail "the package's window run saved no picture"; }
  echo "package: the window opened and saved a picture"
  # Ten launches in a row, each to its first frame: a start that fails one time in ten shows here.
  run xvfb-run -a -s "-screen 0 1280x720x24" bash -c 'for i in 1 2 3 4 5 6 7 8 9 10; do "$1" --screenshot "$2/first-$i.bmp" --at 0 || exit 1; [ -s "$2/first-$i.bmp" ] || exit 1; done' \
      launches "$prog" "$home" > "$work/launches.log" 2>&1 || { tail -20 "$work/launches.log"; fail "one of ten launches drew no first frame"; }
  echo "package: ten launches in a row each drew its first frame"
fi

# A home folder that cannot be written at all: the program still starts (raylib is loaded from memory, nothing is
# unpacked), keeping this run's preferences in a temporary folder, and says so.
if [ ${#as[@]} -gt 0 ]; then
  env -i PATH="$PATH" HOME=/nonexistent LANG=C.UTF-8 "${as[@]}" "$prog" --version >/dev/null 2>&1 || fail "--version with a home folder that cannot be written"
  if command -v xvfb-run >/dev/null 2>&1; then
    env -i PATH="$PATH" HOME=/nonexistent LANG=C.UTF-8 "${as[@]}" xvfb-run -a -s "-screen 0 1280x720x24" "$prog" --screenshot "$home/nohome.png" --at 1 > "$work/nohome.log" 2>&1 \
      && [ -s "$home/nohome.png" ] || { tail -20 "$work/nohome.log"; fail "a window run with a home folder that cannot be written"; }
  fi
  echo "package: ran with a home folder that cannot be written"
fi

after=$(cd "$work/$(basename "$pkg")" && ls -lA --time-style=+%s && md5sum Ruvo LICENSES.txt README.txt)
[ "$before" = "$after" ] || fail "the runs changed the package folder"

# Installed into the user's own folders, run from there, and taken out again.
run "$prog" --install > "$work/install.log" 2>&1 || { cat "$work/install.log"; fail "--install"; }
for f in .local/lib/ruvo/ruvo .local/lib/ruvo/LICENSES.txt .local/bin/ruvo .local/share/applications/ruvo.desktop \
         .local/share/icons/hicolor/48x48/apps/ruvo.png .local/share/icons/hicolor/256x256/apps/ruvo.png; do
  [ -e "$home/$f" ] || fail "--install left no $f"
done
if command -v desktop-file-validate >/dev/null 2>&1; then
  desktop-file-validate "$home/.local/share/applications/ruvo.desktop" || fail "the menu entry does not validate"
fi
[ "$(run "$home/.local/bin/ruvo" --version)" = "$version" ] || fail "the installed program is not $version"
run "$home/.local/lib/ruvo/ruvo" --uninstall > "$work/uninstall.log" 2>&1 || { cat "$work/uninstall.log"; fail "--uninstall"; }
for f in .local/lib/ruvo .local/bin/ruvo .local/share/applications/ruvo.desktop .local/share/icons/hicolor/256x256/apps/ruvo.png; do
  [ ! -e "$home/$f" ] && [ ! -L "$home/$f" ] || fail "--uninstall left $f"
done
[ -s "$home/.local/share/ruvo/prefs.json" ] || fail "--uninstall took the player's preferences"
echo "package: installed, ran from the menu's path, uninstalled (the player's folder kept)"
echo "package check passed"
