# Sourced by the scripts that start the app on an X server of their own. Gives $work, a temporary folder that is
# removed at exit together with the X server, and start_private_xvfb, which starts Xvfb on a display that Xvfb
# picks itself (so no other server's display is taken) and exports DISPLAY for it.
# shellcheck shell=bash
work=$(mktemp -d)
xvfb_pid=
remove_work() {
  if [[ -n $xvfb_pid ]]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap remove_work EXIT

start_private_xvfb() {
  local display
  mkfifo "$work/display"
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" >"$work/xvfb.log" 2>&1 &
  xvfb_pid=$!
  if ! read -r -t 10 display <"$work/display"; then
    echo "Xvfb did not start: $(cat "$work/xvfb.log")" >&2
    exit 1
  fi
  export DISPLAY=":$display"
}
