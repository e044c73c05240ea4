#!/usr/bin/env bash
# Publishes the Windows folder, starts it under wine on a display of its own, and wins the first level with a real
# mouse, as tests/window.sh does with the Linux window. Run by ./dev windows.
source "$(dirname "$0")/common.sh"

folder="$root/artifacts/windows"
shots="$root/artifacts/windows-shots"
need_packages wine wine64 xvfb xdotool openbox x11-utils imagemagick fonts-quicksand fonts-dejavu-core
for tool in wine wineboot wineserver Xvfb xdotool openbox xwininfo import; do
  command -v $tool >/dev/null || fail "./dev windows needs $tool, and it is not installed."
done

echo "Publishing the Windows folder to artifacts/windows"
rm -rf "$folder" "$shots"
mkdir -p "$shots"
output=$(dotnet publish "$root/src/Desktop" -r win-x64 -o "$folder" -v quiet 2>&1) || fail "$output"
[ -f "$folder/Orchardine.exe" ] || fail "The publish made no Orchardine.exe."

work=$(mktemp -d)
ending() {
  kill $game $manager $display 2>/dev/null
  for prefix in "$work"/wine-*; do
    [ -d "$prefix" ] && WINEPREFIX="$prefix" wineserver -k 2>/dev/null
  done
  rm -rf "$work"
}
trap ending EXIT

# A display of its own, so that nothing else on the machine sees or moves the window.
Xvfb -displayfd 3 -screen 0 1920x1200x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
display=$!
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || fail "Xvfb did not start."
export DISPLAY=":$(cat "$work/display")"
openbox >/dev/null 2>&1 &
manager=$!

# A fresh wine folder. While it is made, wine's loader of .NET images and its web view are off, so that it offers no
# downloads; the game itself needs that loader. The runtime's write-xor-execute mapping of its compiled code is more
# than wine 8 can follow: with it on, the process stops with an internal error in its first seconds.
export WINEDEBUG=-all DOTNET_EnableWriteXorExecute=0
prepare_wine() {
  export WINEPREFIX="$work/wine-$1"
  WINEDLLOVERRIDES="mscoree,mshtml=" timeout 600 wineboot --init >/dev/null 2>&1 || fail "wine could not prepare its folder."
  wineserver --wait
}

# The game's data folder, as the Windows side names it: wine shows the Linux root as drive Z.
data="$work/data"
windows_data="Z:${data//\//\\}"
game_said="$work/said"
play=(wine "$folder/Orchardine.exe" --data "$windows_data")

# Wine on a busy machine may take a minute where the Linux window takes seconds, and speaks of sound it lacks.
patience=180
said=$game_said
show_said() { grep -v '^ALSA lib' "$said" 2>/dev/null; }
source "$root/tools/trial.sh"

# A window that goes while it is looked at can hold these tools up for good, so none is given more than half a minute.
find_window() { window=$(xdotool search --onlyvisible --name '^Orchardine$' 2>/dev/null | head -n 1) && [ -n "$window" ]; }
has_ended() { ! kill -0 "$game" 2>/dev/null; }
is_painted() { [ "$(timeout 30 import -silent -window "$window" -format %k info: 2>/dev/null || echo 0)" -gt 500 ]; }
has_size() { xwininfo -id "$window" | grep -q "Width: $1" && xwininfo -id "$window" | grep -q "Height: $2"; }

# A game that died in starting is not waited for.
opens() {
  "$@" >"$game_said" 2>&1 &
  game=$!
  soon eval 'find_window || has_ended' && soon eval 'has_ended || is_painted' && ! has_ended
}

# No error from the runtime or the game; wine's sound library complains on its own when there is no sound card.
ends_cleanly() { soon has_ended && wait "$game" && ! grep -qE '^(Error|Exception|Unhandled)|^ +at |^wine: ' "$game_said"; }
closes_cleanly() { timeout 30 xdotool windowactivate --sync "$window" key alt+F4 2>/dev/null && ends_cleanly; }
says() { grep -q "$1" "$game_said"; }

# The window is 1200 x 900, a 4:3 screen that the game fills, so a point of the headless 4:3 screen of 1440 x 1080 lies
# at a scale of 900/1080.
shape=4:3
scaled() { echo $(($1 * 900 / 1080)); }
corner() { xwininfo -id "$window" | awk "/Absolute upper-left $1/ { print \$4 }"; }
click() { xdotool mousemove $(($(corner X) + $(scaled "$1"))) $(($(corner Y) + $(scaled "$2"))) click 1; }
shoot() { timeout 30 import -silent -window "$window" "$shots/$1.png"; }

# Fails with exactly one line, besides wine's sound library, which holds the text.
refuses() {
  local said
  ! said=$(timeout 300 "${@:2}" 2>&1) && said=$(grep -v '^ALSA lib' <<<"$said") && [[ $said == *"$1"* && $said != *$'\n'* ]]
}

# The program's subsystem in its PE header: 2 draws windows, 3 opens a console beside them.
subsystem() { od -An -tu2 -j $(($(od -An -tu4 -j 60 -N 4 "$1") + 92)) -N 2 "$1" | tr -d ' '; }
has_no_console() { [ "$(subsystem "$folder/Orchardine.exe")" = 2 ]; }

takes_size() {
  timeout 30 xdotool windowsize --sync "$window" 1200 900 2>/dev/null
  soon has_size 1200 900
}

echo "Asking the headless game for the clicks that win level 1 at $shape"
clicks=$(DISPLAY= "$root/dev" drive --shape $shape <<<$'print-clicks\ntap btn_green_long\ntap tutorial_background_ui\nsolve') ||
  fail "The headless game could not win level 1: $clicks"

prepare_wine usual
echo "Prepared a wine folder ($(wine --version))"
echo "Starting artifacts/windows/Orchardine.exe under wine on display $DISPLAY"
expect "is a windowed program, which opens no console" has_no_console
expect "carries the game's icon, read back into artifacts/windows-shots/icon-from-exe.png" \
  "$root/dev" packages --windows "$folder" --pictures "$shots"
expect "opens a titled window and paints it" opens "${play[@]}" ||
  fail "The Windows folder's game did not open, so nothing else was tried."
expect "refuses a second game on the folder" refuses "already running" "${play[@]}"
expect "takes a 4:3 size of 1200 x 900" takes_size
expect "draws with OpenGL" eval '! says "No OpenGL"'
sleep 3
shoot title
expect "lets a real mouse win the first level" wins_first_level "$clicks" 12 0.7 || unwon=1
sleep 2
shoot won
expect "closes cleanly" closes_cleanly

# Wine takes every font in the folders that the system's font configuration names, whatever it rejects, and keeps
# what it found in its own folder; so this configuration names DejaVu's folder alone, and the wine folder is a new one.
cat >"$work/fonts.conf" <<EOF
<?xml version="1.0"?>
<!DOCTYPE fontconfig SYSTEM "fonts.dtd">
<fontconfig>
  <dir>/usr/share/fonts/truetype/dejavu</dir>
  <cachedir>$work/fonts</cachedir>
</fontconfig>
EOF
echo "Starting it again on the same data, in a wine folder that has DejaVu Sans but no Quicksand, and with no OpenGL"
export FONTCONFIG_FILE="$work/fonts.conf"
prepare_wine plain
expect "paints without OpenGL or its typeface" opens env SDL_OPENGL_LIBRARY=none "${play[@]}" ||
  fail "The Windows folder's game did not open again, so nothing else was tried."
expect "says that it has no OpenGL" says "No OpenGL"
sleep 5
shoot plain
expect "still has the star after a restart" has_won_a_star
expect "closes cleanly again" closes_cleanly

echo "Pictures of the window: artifacts/windows-shots (title, won, plain), and of the program's icon (icon-from-exe)"
echo "windows: $held held, $broken did not"
[ -z "$unwon" ] || echo "Level 1 was not won from the Windows folder." >&2
[ $broken = 0 ]
